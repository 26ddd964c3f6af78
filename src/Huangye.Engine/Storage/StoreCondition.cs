namespace Huangye.Engine.Storage;

/// <summary>How the stored settings came through the start of this run.</summary>
public enum StoreCondition
{
    /// <summary>The file is read and written as usual.</summary>
    Ok,

    /// <summary>The file found at start was no settings store; it was moved aside and a new one begun.</summary>
    SetAside,

    /// <summary>The file (or its folder) can be read at most: this run keeps its values in memory and writes nothing.</summary>
    NotWritingThisRun,
}
