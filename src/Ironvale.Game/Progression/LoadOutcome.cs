namespace Ironvale.Game.Progression;

/// <summary>What reading the save file came to.</summary>
public enum LoadOutcome
{
    /// <summary>No save file: no record was made.</summary>
    NoFile,

    /// <summary>The save file was read.</summary>
    Loaded,

    /// <summary>The save file held no record and was kept aside; its backup was read and written back as the save.</summary>
    RestoredFromBackup,

    /// <summary>The save file was empty, was kept aside, and no backup held a record: a new player.</summary>
    Empty,

    /// <summary>The save file held no record (JSON null, damaged, not a regular file), was kept aside, and no backup
    /// held a record: a new player.</summary>
    NewPlayer,
}
