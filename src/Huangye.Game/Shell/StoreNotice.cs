using Huangye.Engine.Objects;
using Huangye.Engine.Storage;
using Huangye.Engine.UI;

namespace Huangye.Game.Shell;

/// <summary>
/// One short line at the menu when the stored settings are in trouble: a damaged file was set
/// aside, the file cannot be written this run, or a write failed. Each is told once per run;
/// the details are in the debug log.
/// </summary>
public sealed class StoreNotice : Component
{
    public const string SetAsideText = "存档文件已损坏，已另存备份并重新开始记录";
    public const string NotWritingText = "存档暂时无法写入，本次游戏的进度不会被保存";
    public const string WriteFailedText = "存档写入失败，最近的进度没能保存下来";

    // What this run has already been told, per store (a new run opens a new store).
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<SettingsStore, HashSet<string>> told = new();

    public UIText? noticeText;

    protected override void OnStart() => Refresh();

    /// <summary>The lines still to tell for <paramref name="store"/>, in the order they matter.</summary>
    public static IEnumerable<string> Due(SettingsStore store)
    {
        if (store.Condition == StoreCondition.SetAside) yield return SetAsideText;
        if (store.Condition == StoreCondition.NotWritingThisRun) yield return NotWritingText;
        else if (store.WritesFailing) yield return WriteFailedText;
    }

    public void Refresh()
    {
        if (noticeText is null) return;
        var shown = told.GetOrCreateValue(Engine.Settings);
        var lines = Due(Engine.Settings).Where(shown.Add).ToList();
        noticeText.Text = string.Join("\n", lines);
        noticeText.Owner.SetActive(lines.Count > 0);
    }
}
