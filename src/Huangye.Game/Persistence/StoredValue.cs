using System.Globalization;
using Huangye.Engine.Storage;

namespace Huangye.Game.Persistence;

/// <summary>One value of the saved game as the store keeps it: an int, a float or a string.</summary>
public readonly record struct StoredValue(StoredKind Kind, int Int, float Float, string? String)
{
    public static StoredValue Of(int value) => new(StoredKind.Int, value, 0, null);
    public static StoredValue Of(float value) => new(StoredKind.Float, 0, value, null);
    public static StoredValue Of(string value) => new(StoredKind.String, 0, 0, value);

    /// <summary>What <paramref name="store"/> holds under <paramref name="key"/>; a missing key has the kind Missing.</summary>
    public static StoredValue Read(SettingsStore store, string key) => store.KindOf(key) switch
    {
        StoredKind.Int => Of(store.GetInt(key)),
        StoredKind.Float => Of(store.GetFloat(key)),
        StoredKind.String => Of(store.GetString(key)),
        _ => default,
    };

    public void AddTo(SettingsBatch batch, string key)
    {
        switch (Kind)
        {
            case StoredKind.Int: batch.SetInt(key, Int); break;
            case StoredKind.Float: batch.SetFloat(key, Float); break;
            case StoredKind.String: batch.SetString(key, String ?? ""); break;
            default: batch.DeleteKey(key); break;
        }
    }

    /// <summary>An exact text of the value: a float by its bits, a string with its length, so no two values share one.</summary>
    public string Exact => Kind switch
    {
        StoredKind.Int => "i" + Int.ToString(CultureInfo.InvariantCulture),
        StoredKind.Float => "f" + BitConverter.SingleToInt32Bits(Float).ToString("x8", CultureInfo.InvariantCulture),
        StoredKind.String => "s" + (String ?? "").Length.ToString(CultureInfo.InvariantCulture) + ":" + String,
        _ => "-",
    };
}
