using System.Text.Json;

namespace Huangye.Game.Core;

/// <summary>
/// Reads the designer's item database (JSON) and refuses it, with a message per fault, when a
/// definition could break the game: unknown or mistyped properties, impossible numbers,
/// descriptions that cannot be filled, recipes naming items that do not exist.
/// </summary>
public static class ItemDatabaseLoader
{
    public const string GameFileName = "items.json";

    static ItemDatabaseLoad? gameDatabase;

    /// <summary>Where the game's database is shipped: Data/ beside the program.</summary>
    public static string GamePath() => Path.Combine(AppContext.BaseDirectory, "Data", GameFileName);

    /// <summary>The game's own database, read once per run.</summary>
    public static ItemDatabaseLoad LoadGame() => gameDatabase ??= LoadFile(GamePath());

    public static ItemDatabaseLoad LoadFile(string path)
    {
        string text;
        try
        {
            if (!File.Exists(path)) return ItemDatabaseLoad.Failure($"Item database file {path} was not found.");
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ItemDatabaseLoad.Failure($"Item database file {path} could not be read: {e.Message}");
        }
        return LoadText(text, path);
    }

    /// <summary>Parses and checks <paramref name="json"/>; <paramref name="source"/> names it in messages.</summary>
    public static ItemDatabaseLoad LoadText(string json, string source)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            return ItemDatabaseLoad.Failure($"Item database file {source} is not valid JSON: {e.Message}");
        }
        using (document)
        {
            var reader = new ItemDatabaseReader();
            var database = reader.Read(document.RootElement);
            if (reader.Problems.Count > 0) return ItemDatabaseLoad.Invalid(source, reader.Problems);
            return ItemDatabaseLoad.Success(database!);
        }
    }
}
