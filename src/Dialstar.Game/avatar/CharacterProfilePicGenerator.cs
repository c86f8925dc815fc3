using System.Collections;

namespace Dialstar;

/// <summary>
/// Makes 128 x 128 portraits of contestants from their avatar strings: a figure is dressed off screen,
/// drawn once into a render target framed on its head and shoulders, read back into a picture and
/// cached under the string. Requests are served one at a time.
/// </summary>
public sealed class CharacterProfilePicGenerator : MonoBehaviour
{
    public const int TEXTURE_SIZE = 128;

    public static CharacterProfilePicGenerator? Instance => InstanceSlot<CharacterProfilePicGenerator>.Get();

    /// <summary>What the portrait camera sees: a square of skeleton space around this centre.</summary>
    public Vector2 _cameraCenter = new(0, -468);
    public float _cameraSpan = 330f;
    /// <summary>Shown only while a portrait is taken.</summary>
    public GameObject? _camera;
    /// <summary>The dresser template; a plain figure when none is configured.</summary>
    public Prefab? vestidorTemplate;
    /// <summary>Switched on while generating.</summary>
    public Behaviour? skeletonComponent;
    public Color background = Color.clear;

    readonly Dictionary<string, Sprite> _profilePicSprites = new();
    public readonly List<Sprite> SpriteList = new();
    public bool IsGenerating { get; private set; }

    protected internal override void Awake()
    {
        if (Instance == null) InstanceSlot<CharacterProfilePicGenerator>.Set(this);
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this) InstanceSlot<CharacterProfilePicGenerator>.Set(null);
        // the pictures live as long as their maker: a menu visit makes dozens, and visits add up
        foreach (var s in SpriteList) (s.texture as IDisposable)?.Dispose();
        SpriteList.Clear();
        _profilePicSprites.Clear();
    }

    public Routine GenerateProfilePicture(string avatarSkinString) => StartCoroutine(CR_Generate(avatarSkinString ?? ""));

    /// <summary>The cached portrait of a look, or null while it has not been generated.</summary>
    public Sprite? GetProfilePicSprite(string avatarSkinString) =>
        _profilePicSprites.TryGetValue(avatarSkinString ?? "", out var s) ? s : null;

    static GameObject DefaultFigure(GameObject? parent)
    {
        var go = new GameObject("PortraitFigure", parent);
        go.transform.Place(new Vector2(0.5f, 1f), new Vector2(400, AvatarRig.Height), default, new Vector2(0.5f, 1f));
        var sk = go.AddComponent<SkeletonGraphic>();
        sk.skeletonData = AvatarRig.Data;
        sk.Initialize(false);
        var v = go.AddComponent<Ctrl_Vestidor>();
        v.esPlayer1 = false;
        v.fijo = false;
        return go;
    }

    IEnumerator CR_Generate(string avatarSkinString)
    {
        while (IsGenerating) yield return null;
        IsGenerating = true;
        var template = vestidorTemplate ?? new Prefab("PortraitFigure", DefaultFigure);
        var figure = template.Instantiate(gameObject);
        figure.SetActive(true);
        if (skeletonComponent != null) skeletonComponent.enabled = true;
        var vestidor = figure.GetComponent<Ctrl_Vestidor>() ?? figure.GetComponentInChildren<Ctrl_Vestidor>(true);
        if (vestidor != null)
        {
            vestidor.esPlayer1 = false;
            vestidor.CargarAvatar(avatarSkinString);
        }
        var g = gameObject.host.Graphics;
        var target = g.CreateRenderTarget(TEXTURE_SIZE, TEXTURE_SIZE);
        _camera?.SetActive(true);

        yield return WaitForEndOfFrame.Instance;

        float k = TEXTURE_SIZE / _cameraSpan;
        var view = Matrix3x2.CreateTranslation(-_cameraCenter) * Matrix3x2.CreateScale(k) * Matrix3x2.CreateTranslation(TEXTURE_SIZE / 2f, TEXTURE_SIZE / 2f);
        Sprite picture;
        g.BeginTarget(target, background);
        try
        {
            g.PushClip(new Rect(0, 0, TEXTURE_SIZE, TEXTURE_SIZE));
            gameObject.host.Renderer.DrawSubtree(g, figure, view);
            g.PopClip();
        }
        finally { g.EndTarget(); }
        _camera?.SetActive(false);
        var pixels = g.ReadPixels(target);
        picture = Sprite.FromTexture(g.CreateTexture(pixels), "portrait");
        SpriteList.Add(picture);
        target.Dispose();
        if (skeletonComponent != null) skeletonComponent.enabled = false;

        yield return WaitForEndOfFrame.Instance;
        GameObject.DestroyImmediate(figure);

        yield return WaitForEndOfFrame.Instance;
        _profilePicSprites[avatarSkinString] = picture;
        IsGenerating = false;
    }
}
