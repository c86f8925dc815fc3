namespace Dialstar;

/// <summary>
/// The review request. The desktop has no in-app review service, so rating opens the game's store page
/// in the system browser. The page is a setting of the shipped configuration (the remote value
/// <see cref="STORE_LINK_KEY"/>); while none is configured, nothing offers to rate.
/// </summary>
public sealed class RateNativo : MonoBehaviour
{
    public const string STORE_LINK_KEY = "store_page_link";

    public static RateNativo? Instance => InstanceSlot<RateNativo>.Get();

    /// <summary>The configured store page, or empty.</summary>
    public static string StoreLink => BackendManager.Instance?.GetValue(STORE_LINK_KEY).Trim() ?? "";

    /// <summary>A store page is configured that can be opened (a web link).</summary>
    public static bool HasStoreLink =>
        Uri.TryCreate(StoreLink, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    protected internal override void Start()
    {
        if (Instance != null && Instance != this) { GameObject.Destroy(this); return; }
        InstanceSlot<RateNativo>.Set(this);
    }

    public void Rate()
    {
        if (HasStoreLink) Application.OpenURL(StoreLink);
    }
}
