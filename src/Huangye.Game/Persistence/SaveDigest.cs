using System.Security.Cryptography;
using System.Text;

namespace Huangye.Game.Persistence;

/// <summary>
/// The check written with every save: a SHA-256 of every other key of the saved game with its
/// value as stored, in ordinal order of the keys. A save cut short, edited or mixed with an
/// older one does not match it.
/// </summary>
public static class SaveDigest
{
    public static string Of(IEnumerable<KeyValuePair<string, StoredValue>> entries)
    {
        var text = new StringBuilder();
        foreach (var (key, value) in entries.Where(e => e.Key != StoredKeys.SaveCheck).OrderBy(e => e.Key, StringComparer.Ordinal))
            text.Append(key.Length).Append(':').Append(key).Append('=').Append(value.Exact).Append('\n');
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }
}
