using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text.Json;

namespace Huangye.Desktop.UI;

/// <summary>
/// The characters the game can show: every string literal compiled into the given assemblies
/// (their user-string heaps) and every string in the JSON files of a data folder, plus the
/// common Chinese punctuation. Unreadable files are skipped; the font then adds what is
/// missing when a text shows it.
/// </summary>
public static class GameCodepoints
{
    const string Punctuation = "，。、；：？！…—·“”‘’（）《》〈〉【】「」『』～％＋－×÷０１２３４５６７８９";

    /// <summary>What the game itself can show: its assembly's literals and the JSON beside the program in Data/.</summary>
    public static HashSet<int> ForGame(Action<string>? log = null) =>
        Collect(new[] { typeof(Huangye.Game.Shell.HuangyeGame).Assembly, typeof(GameCodepoints).Assembly }, Path.Combine(AppContext.BaseDirectory, "Data"), log);

    public static HashSet<int> Collect(IEnumerable<Assembly> assemblies, string? dataFolder, Action<string>? log = null)
    {
        var set = new HashSet<int>();
        AddText(set, Punctuation);
        foreach (var a in assemblies)
        {
            try { AddAssemblyStrings(set, a.Location); }
            catch (Exception e) when (e is IOException or BadImageFormatException or InvalidOperationException or UnauthorizedAccessException)
            {
                log?.Invoke($"[GameCodepoints] - cannot read the strings of {a.GetName().Name}: {e.Message}");
            }
        }
        if (dataFolder is not null && Directory.Exists(dataFolder))
        {
            foreach (var file in Directory.EnumerateFiles(dataFolder, "*.json", SearchOption.AllDirectories))
            {
                try
                {
                    using var doc = JsonDocument.Parse(File.ReadAllText(file));
                    AddJson(set, doc.RootElement);
                }
                catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
                {
                    log?.Invoke($"[GameCodepoints] - skipping {file}: {e.Message}");
                }
            }
        }
        return set;
    }

    public static void AddAssemblyStrings(HashSet<int> set, string assemblyPath)
    {
        if (string.IsNullOrEmpty(assemblyPath) || !File.Exists(assemblyPath)) return;
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        if (!pe.HasMetadata) return;
        var md = pe.GetMetadataReader();
        if (md.GetHeapSize(HeapIndex.UserString) <= 1) return;
        var handle = MetadataTokens.UserStringHandle(1);
        while (!handle.IsNil)
        {
            AddText(set, md.GetUserString(handle));
            handle = md.GetNextHandle(handle);
        }
    }

    static void AddJson(HashSet<int> set, JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String: AddText(set, e.GetString() ?? ""); break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray()) AddJson(set, item);
                break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    AddText(set, p.Name);
                    AddJson(set, p.Value);
                }
                break;
        }
    }

    static void AddText(HashSet<int> set, string s)
    {
        foreach (var r in s.EnumerateRunes())
            if (r.Value >= 32) set.Add(r.Value);
    }
}
