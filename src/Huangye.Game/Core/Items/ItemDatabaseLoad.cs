namespace Huangye.Game.Core;

/// <summary>
/// The outcome of loading the item database: the database, or one message that names the file
/// and every fault found, for the start-up screen and the log.
/// </summary>
public sealed class ItemDatabaseLoad
{
    ItemDatabaseLoad(ItemDatabase? database, string? error, IReadOnlyList<string> problems)
    {
        Database = database;
        Error = error;
        Problems = problems;
    }

    public ItemDatabase? Database { get; }

    public string? Error { get; }

    /// <summary>Each fault on its own, named by the item (or category) it is in.</summary>
    public IReadOnlyList<string> Problems { get; }

    public bool Ok => Database is not null;

    internal static ItemDatabaseLoad Success(ItemDatabase database) => new(database, null, Array.Empty<string>());

    internal static ItemDatabaseLoad Failure(string error) => new(null, error, new[] { error });

    internal static ItemDatabaseLoad Invalid(string source, IReadOnlyList<string> problems)
    {
        string header = $"Item database {source} has {problems.Count} problem{(problems.Count == 1 ? "" : "s")}:";
        return new(null, header + "\n  " + string.Join("\n  ", problems), problems);
    }
}
