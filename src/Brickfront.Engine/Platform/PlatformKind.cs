namespace Brickfront.Engine.Platform;

/// <summary>The kind of machine the game believes it runs on; menus and sign-in differ by kind.</summary>
public enum PlatformKind
{
    Android,
    IPhone,
    Desktop,
}
