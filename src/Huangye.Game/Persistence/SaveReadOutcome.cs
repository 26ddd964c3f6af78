namespace Huangye.Game.Persistence;

/// <summary>What reading the saved game found.</summary>
public enum SaveReadOutcome
{
    /// <summary>A whole, usable save.</summary>
    Restorable,

    /// <summary>"isSaved" is not 1: there is no saved game.</summary>
    NoSave,

    /// <summary>The check does not match, or a key holds the wrong type or an impossible value.</summary>
    Damaged,

    /// <summary>Written by a newer game, in a layout this one does not know.</summary>
    Newer,
}

/// <summary>The saved game as read, or why it cannot be used; notes name what a restore will leave out.</summary>
public sealed record SaveReadResult(SaveReadOutcome Outcome, SavedGame? Game, int Version, string? Fault, IReadOnlyList<string> Notes);
