/*
 * Collects keyed writes in memory through chained calls; nothing reaches the file until
 * SettingsStore takes the batch.
 */
namespace Huangye.Engine.Storage;

/// <summary>Writes collected to be stored together: all of them, or none.</summary>
public sealed class SettingsBatch
{
    /// <summary>
    /// Kept in call order, because the last write of a repeated key wins.
    /// </summary>
    internal readonly List<(string Key, StoredType Type, object? Value)> Writes = new();

    public SettingsBatch SetInt(string key, int value) { Writes.Add((key, StoredType.Int, value)); return this; }
    public SettingsBatch SetFloat(string key, float value) { Writes.Add((key, StoredType.Float, value)); return this; }
    public SettingsBatch SetString(string key, string value) { Writes.Add((key, StoredType.String, value)); return this; }
    public SettingsBatch DeleteKey(string key) { Writes.Add((key, StoredType.None, null)); return this; }

    public int Count => Writes.Count;
}

/// <summary>
/// The type column stores these numbers, so renumbering would misread existing files.
/// </summary>
internal enum StoredType { None = 0, Int = 1, Float = 2, String = 3 }
