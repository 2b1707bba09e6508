namespace Brickfront.Game.DevEditor;

/// <summary>What became of a save of the developer editor's level file.</summary>
public enum LevelSaveResult
{
    Saved,

    /// <summary>The old level could not be copied to its backup, so it was not replaced either.</summary>
    BackupFailed,

    /// <summary>The backup was made but the new level could not be written; the old one is still there.</summary>
    WriteFailed,
}
