// Finds a controller of the running game by its object's name, for the class-wide names of controllers
// that keep no class-wide field of their own.
namespace Kestrun.Game;

public static class LiveObjects
{
    public static T? Find<T>(string objectName) where T : Kestrun.Engine.Component
    {
        if (!GameWorld.Exists) return null;
        foreach (var go in GameWorld.Current.FindAll(objectName, activeOnly: false))
            if (!go.IsDestroyed && go.GetComponent<T>() is { } c) return c;
        return null;
    }
}
