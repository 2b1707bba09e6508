namespace Brickfront.Game.DevEditor;

/// <summary>What became of reading the developer editor's level file.</summary>
public enum LevelFileState
{
    /// <summary>There is no file: the editor starts empty, and a save makes one.</summary>
    Missing,

    /// <summary>The file was read (it may still be empty or hold entries that are no codes).</summary>
    Read,

    /// <summary>The file is far larger than any level; it is left alone and not read.</summary>
    TooLarge,

    /// <summary>The file holds control bytes no level text has (a binary file); it is left alone.</summary>
    NotText,
}
