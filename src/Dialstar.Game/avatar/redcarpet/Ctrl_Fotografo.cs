using System.Collections;

namespace Dialstar;

/// <summary>
/// A photographer at the red carpet: a random skin, hairstyle and hair colour; it moves, fires its
/// flash (with its sound while the user is on the carpet), waits 2 to 5 seconds and moves again.
/// </summary>
public sealed class Ctrl_Fotografo : MonoBehaviour
{
    public static readonly Color[] PielColores =
        { Color.Rgb(252, 210, 155), Color.Rgb(154, 103, 36), Color.Rgb(44, 29, 8), Color.Rgb(253, 255, 156), Color.Rgb(255, 172, 172) };
    public static readonly Color[] PeloColores =
        { Color.Rgb(0, 0, 0), Color.Rgb(255, 188, 0), Color.Rgb(110, 47, 0), Color.Rgb(180, 0, 0) };
    /// <summary>Press jackets; not part of the look the photographers are known by, just so they are not all alike.</summary>
    public static readonly Color[] ChaquetaColores =
        { Color.Rgb(70, 84, 110), Color.Rgb(120, 100, 70), Color.Rgb(40, 40, 48), Color.Rgb(150, 60, 60), Color.Rgb(70, 110, 80) };

    public SkeletonGraphic? figura;
    public Skeleton? skeleton;
    /// <summary>The flash being played, on track 1.</summary>
    public TrackEntry? track;
    public AudioClip? audioFlash;
    public bool sonido;
    bool dressed;
    Routine? flashRoutine;

    AnimationState? State => figura?.AnimationState;

    protected internal override void Start()
    {
        figura ??= GetComponent<SkeletonGraphic>();
        skeleton = figura?.Skeleton;
        if (skeleton == null || State == null) return;
        var piel = PielColores[Random.Range(0, PielColores.Length)];
        foreach (var s in PhotographerRig.SkinSlots) Tint(s, piel);
        skeleton.SetAttachment("peinado", PhotographerRig.Hairstyles[Random.Range(0, PhotographerRig.Hairstyles.Length)]);
        var pelo = PeloColores[Random.Range(0, PeloColores.Length)];
        foreach (var s in PhotographerRig.HairSlots) Tint(s, pelo);
        var chaqueta = ChaquetaColores[Random.Range(0, ChaquetaColores.Length)];
        foreach (var s in PhotographerRig.JacketSlots) Tint(s, chaqueta);
        State.Complete += OnComplete;
        dressed = true;
        Reiniciar();
    }

    /// <summary>Back in view (the set was switched off meanwhile, which stopped any wait): move again.</summary>
    protected internal override void OnEnable()
    {
        if (dressed) Reiniciar();
    }

    void Tint(string slot, Color c)
    {
        if (skeleton?.FindSlot(slot) is { } s) s.color = c;
    }

    void OnComplete(TrackEntry e)
    {
        if (e.name == PhotographerRig.FlashAnimation || !gameObject.activeInHierarchy) return;
        StopCoroutine(flashRoutine);
        flashRoutine = StartCoroutine(Flash());
    }

    IEnumerator Flash()
    {
        track = State?.SetAnimation(1, PhotographerRig.FlashAnimation, false);
        if (sonido) AudioManager.Instance?.PlaySound(audioFlash ??= GameManager.HostSounds.audioFlash, 0.5f, true);
        yield return new WaitForSeconds(Random.Range(2f, 5f));
        PlayMovement();
    }

    /// <summary>Starts a new random movement; its end fires the next flash.</summary>
    public void Reiniciar()
    {
        StopCoroutine(flashRoutine);
        PlayMovement();
    }

    void PlayMovement() => State?.SetAnimation(0, "movimiento-" + Random.Range(1, PhotographerRig.Movements + 1), false, skeleton);
}
