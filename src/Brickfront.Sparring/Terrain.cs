namespace Brickfront.Sparring;

/// <summary>What lies on one quarter cell of the map, as far as tanks and shells are concerned.</summary>
[Flags]
public enum Terrain : byte
{
    Open = 0,

    /// <summary>A brick quarter: stops tanks and shells, and a shell knocks it out.</summary>
    Brick = 1,

    /// <summary>Armour, a grey block or the eagle: stops tanks and shells for good.</summary>
    Steel = 2,

    /// <summary>Water: stops tanks; shells fly over it.</summary>
    Water = 4,

    /// <summary>The eagle's own quarters (also <see cref="Steel"/> for movement).</summary>
    Eagle = 8,
}
