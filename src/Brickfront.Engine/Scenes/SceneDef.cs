namespace Brickfront.Engine.Scenes;

/// <summary>A scene by name and the code that builds its objects.</summary>
public sealed record SceneDef(string Name, Action<SceneBuilder> Build);
