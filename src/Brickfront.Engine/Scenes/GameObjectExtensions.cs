namespace Brickfront.Engine.Scenes;

/// <summary>Null-safe liveness checks: game code holds references to objects that may have been destroyed.</summary>
public static class GameObjectExtensions
{
    public static bool Alive(this GameObject? obj) => obj is not null && obj.IsAlive;

    public static bool Alive(this Component? component) => component is not null && component.IsAlive;
}
