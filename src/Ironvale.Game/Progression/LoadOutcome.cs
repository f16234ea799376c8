namespace Ironvale.Game.Progression;

/// <summary>What reading the save file came to.</summary>
public enum LoadOutcome
{
    /// <summary>No save file: no record was made.</summary>
    NoFile,

    /// <summary>The save file was read.</summary>
    Loaded,

    /// <summary>The save file was unreadable and kept aside; its backup was read and written back as the save.</summary>
    RestoredFromBackup,

    /// <summary>The save file was empty: a new player.</summary>
    Empty,

    /// <summary>The save file held no record (JSON null), or it and its backup were both unreadable: a new player.</summary>
    NewPlayer,
}
