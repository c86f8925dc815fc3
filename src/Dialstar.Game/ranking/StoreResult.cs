namespace Dialstar;

/// <summary>The outcome of one store call made off the frame loop: its value, or why it failed.</summary>
public sealed record StoreResult<T>(bool ok, T? value, string error)
{
    public static StoreResult<T> Run(Func<T> work)
    {
        try { return new StoreResult<T>(true, work(), ""); }
        catch (Exception e) { return new StoreResult<T>(false, default, e.GetType().Name + ": " + e.Message); }
    }
}
