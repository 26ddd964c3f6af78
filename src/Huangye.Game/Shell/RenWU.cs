using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Engine.UI;
using Huangye.Game.Persistence;

namespace Huangye.Game.Shell;

/// <summary>
/// The first guide task: a panel whose list of instructions grows one line at a time as the
/// player picks things up, a creature dies and wood or stone is gathered, with two steps that
/// follow by time alone. Each step also asks the host for the guide's interstitial.
/// </summary>
public sealed class RenWU : Component
{
    /// <summary>The step the guide ends on; from here on nothing advances it.</summary>
    public const int Finished = 6;

    // Designer-set.
    /// <summary>The guide lines; entries 0 to 5 are shown.</summary>
    public string[] YinDao_text = Array.Empty<string>();
    public SceneObject? show_panel;
    /// <summary>Seconds after the first pickup before the hunting line shows.</summary>
    public float m_FirstWait = 10f;
    /// <summary>Seconds after the gathering line before the last line shows.</summary>
    public float m_LastWait = 30f;

    /// <summary>The panel's text: the text of the panel's first child.</summary>
    public static UIText? show_text;

    static readonly FirstAlive<RenWU> first = new();

    /// <summary>The first guide created; one destroyed with its scene counts as absent.</summary>
    public static RenWU? renwu => first.Current;

    protected override void OnCreate()
    {
        first.Claim(this);
        var panel = show_panel.OrNone();
        var child = panel is not null && panel.Transform.ChildCount > 0 ? panel.Transform.GetChild(0).Owner : null;
        show_text = child?.GetComponent<UIText>();
        if (show_text is null) Log.Error("[RenWU] - The guide panel has no text as its first child; the guide lines cannot show.");
        if (YinDao_text.Length < Finished) Log.Error($"[RenWU] - The guide needs {Finished} lines and has {YinDao_text.Length}.");
    }

    // Every game starts the guide from its first line, a continued one and a respawn too.
    protected override void OnStart()
    {
        Engine.Settings.SetInt(StoredKeys.YinDao, 0);
        YinDao_Show();
    }

    public void YinDao_Show()
    {
        if (Step == Finished) return;
        if (show_panel.IsAlive()) show_panel.SetActive(true);
        switch (Step)
        {
            case 0:
                SetText(Line(0));
                Step = 1;
                break;
            case 1:
                Append(Line(1));
                Step = 2;
                Log.Info("开始计时");
                Relay(m_FirstWait);
                break;
            case 2:
                Append(Line(2));
                Step = 3;
                break;
            case 3:
                Append(Line(3));
                Step = 4;
                break;
            case 4:
                Append(Line(4));
                Step = 5;
                Relay(m_LastWait);
                break;
            case 5:
                Append(Line(5));
                Step = Finished;
                break;
        }
        AdController.instance.YinDao();
    }

    /// <summary>What gathering calls for every item picked up: any pickup moves the guide on.</summary>
    public static void OnItemPickedUp() => renwu?.YinDao_Show();

    /// <summary>What a creature's death loot calls: it moves the guide on while the guide asks for a kill.</summary>
    public static void OnCreatureLoot()
    {
        if (StoredStep == 3) renwu?.YinDao_Show();
    }

    /// <summary>What mining loot calls with the item's name: wood or stone moves the guide on while it asks for them.</summary>
    public static void OnMiningLoot(string itemName)
    {
        if (StoredStep == 4 && itemName is "木头" or "石头") renwu?.YinDao_Show();
    }

    int Step
    {
        get => Engine.Settings.GetInt(StoredKeys.YinDao, 0);
        set => Engine.Settings.SetInt(StoredKeys.YinDao, value);
    }

    static int StoredStep => GameEngine.CurrentOrNull?.Settings.GetInt(StoredKeys.YinDao, 0) ?? 0;

    void Relay(float seconds)
    {
        if (TimeManager.tm is { } clock) clock.Timerelay(seconds, YinDao_Show);
        else Log.Error("[RenWU] - No time manager in the scene; the guide's timed step will not come.");
    }

    string Line(int index) => index < YinDao_text.Length ? YinDao_text[index] ?? "" : "";

    static void SetText(string text)
    {
        if (show_text.IsAlive()) show_text.Text = text;
    }

    static void Append(string line)
    {
        if (show_text.IsAlive()) show_text.Text += "\n" + line;
    }
}
