/*
 * Lets callers test a game object's destroyed flag as an extension.
 */
namespace Dialstar;

static class GameObjectExtras
{
    public static bool pendingDestroyed(this GameObject go) => go.destroyed;
}
