/*
 * Overwrites its own transform's scale on each update with a sine around 1, from 0.955 to 1.045 by
 * default.
 */
namespace Dialstar.Scenes;

/// <summary>A gentle heartbeat on a call-to-action button.</summary>
public sealed class Pulse : MonoBehaviour
{
    public float amount = 0.045f, speed = 3.2f;
    float t;
    protected internal override void Update()
    {
        t += Time.deltaTime;
        float s = 1 + amount * MathF.Sin(t * speed);
        transform.localScale = new Vector2(s, s);
    }
}
