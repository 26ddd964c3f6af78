/*
 * Builds the menu's whole object tree in code in a single Build call and leaves the running to
 * components. The MenuSplash and SignScript instances are created before the controls that call
 * them, because buttons bind straight to their methods; each joins its scene object only after its
 * references are filled in. Panels are siblings under one root, switched with SetActive, and later
 * ones lie over earlier ones, so build order matters. The backdrop has its own canvas, where Drift
 * lays out tile strips and hands them to MenuBackdrop, which moves them every frame.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.Scenes;
using Huangye.Engine.UI;
using Huangye.Game.Shell;

namespace Huangye.Game.World;

/// <summary>
/// The main menu: a dusk landscape that drifts behind the title 荒野, the first panel with
/// start, continue, sign-in, customer service and privacy, the mode choice, the loading
/// overlay and the sign-in panel.
/// </summary>
public static class MenuScene
{
    /// <summary>The object that holds the menu component; the host's video callback is addressed to it.</summary>
    public const string MenuObject = "MenuRoot";

    public static void Build(Scene scene)
    {
        // Comes first because the backdrop's images refer to this art by sprite name.
        MenuArt.Register(scene.Engine);
        BuildBackdrop(scene);

        var root = UiKit.Canvas(scene, MenuObject, 1);
        // Not attached to the root yet: the buttons below need its methods as handlers, while its
        // own fields need the objects those buttons belong to. The attachment is the last step of
        // the wiring.
        var menu = new MenuSplash();

        var title = UiKit.Node(root, "Title", new Vector2(0.5f, 0.5f), new Vector2(800, 200), new Vector2(0, -205));
        UiKit.Label(title, "TitleShadow", "荒野", 132, new Color(0, 0, 0, 0.45f), new Vector2(0.5f, 0.5f), new Vector2(800, 170), new Vector2(5, 5));
        UiKit.Label(title, "TitleText", "荒野", 132, new Color(0.98f, 0.92f, 0.78f), new Vector2(0.5f, 0.5f), new Vector2(800, 170));
        UiKit.Label(root, "Subtitle", "在荒野中活下去", 30, new Color(0.95f, 0.85f, 0.70f, 0.9f), new Vector2(0.5f, 0.5f), new Vector2(600, 44), new Vector2(0, -100));

        // First panel: a column of buttons; continue takes its place only when a game is saved.
        // Its fullest form (four buttons and the small row) fits between the subtitle and the
        // bottom of a 720-line screen with room to spare.
        var start = UiKit.Node(root, "StartMenu", new Vector2(0.5f, 0.5f), new Vector2(320, 324), new Vector2(0, 141));
        // The panel's height is the sum of its fullest column: four buttons of 56, the small row
        // of 52 and four gaps of 12 make 324. Adding a button or changing the spacing means
        // recalculating the panel's size and offset.
        start.Add(new VerticalLayoutGroup { Spacing = 12, ChildAlignment = TextAlign.Top });
        var size = new Vector2(320, 56);
        UiKit.Button(start, "StartButton", "开始游戏", Vector2.Zero, size, Vector2.Zero, menu.StartGame, 32, new Color(0.55f, 0.33f, 0.12f, 0.92f));
        var load = UiKit.Button(start, "ContinueButton", "继续游戏", Vector2.Zero, size, Vector2.Zero, menu.LoadGame);
        // Hidden until the menu component, which receives it as loadBtn, decides otherwise.
        load.SetActive(false);
        UiKit.Button(start, "SignInButton", "每日签到", Vector2.Zero, size, Vector2.Zero, menu.QianDao);
        // Declared ahead of its value because the button's lambda captures the variable, not its
        // present null. The panel is assigned at the end of Build, so a later click opens it;
        // before that the click does nothing.
        Huangye.Game.Controls.SettingsPanel? settings = null;
        UiKit.Button(start, Huangye.Game.Controls.ControlsSetup.SettingsButton, "设置", Vector2.Zero, size, Vector2.Zero, () => settings?.Open());
        // Two buttons of 154 and one gap of 12 fill the width of 320 exactly.
        var row = UiKit.Node(start, "SmallButtons", Vector2.Zero, new Vector2(320, 52));
        row.Add(new HorizontalLayoutGroup { Spacing = 12 });
        var service = UiKit.Button(row, "ServiceButton", "更多精彩", Vector2.Zero, new Vector2(154, 52), Vector2.Zero, menu.Kefu, 24);
        UiKit.Button(row, "PrivacyButton", "隐私政策", Vector2.Zero, new Vector2(154, 52), Vector2.Zero, menu.YinSi, 24);

        // Mode choice.
        var modes = UiKit.Node(root, "ModeSelect", new Vector2(0.5f, 0.5f), new Vector2(760, 240), new Vector2(0, 130));
        // Cards are 360 wide and centred at -195 and 195, so they span -375 to -15 and 15 to 375,
        // with 30 between them inside the 760 panel.
        ModeCard(modes, "NormalModeButton", "普通模式", "口渴与饥饿会不断消耗\n收集、制作、建造，努力活下去", new Vector2(-195, 0), menu.Normal_mode);
        var simple = ModeCard(modes, "SimpleModeButton", "简单模式", "生命、体力、口渴与饥饿始终保持满格\n专心探索与建造", new Vector2(195, 0), menu.Simple_mode);
        // A child of the simple card with the card's exact size, so while it is active it covers
        // the card and a tap lands on the video request instead of choosing the mode. The menu
        // holds it as simplebtn.
        var video = UiKit.Button(simple, "SimpleVideoButton", "观看视频解锁", new Vector2(0.5f, 0.5f), new Vector2(360, 240), Vector2.Zero, menu.gameVideo, 30, new Color(0.05f, 0.05f, 0.06f, 0.86f));
        // The cover hides the card's own words, so it names the mode it unlocks.
        UiKit.Label(video, "LockedTitle", "简单模式", 28, new Color(0.95f, 0.85f, 0.70f, 0.55f), new Vector2(0.5f, 0.24f), new Vector2(340, 40));
        UiKit.Label(video, "Hint", "看完一段视频即可永久解锁", 20, new Color(0.9f, 0.8f, 0.6f), new Vector2(0.5f, 0.78f), new Vector2(340, 30));
        // The lookups depend on the child names given in ModeCard; renaming one there would put a
        // null in this list without a compile error.
        video.Add(new CardCover { m_Covered = { simple.FindChild("Title")!, simple.FindChild("Blurb")! } });
        UiKit.Button(modes, "BackButton", "返回", new Vector2(0.5f, 1f), new Vector2(180, 50), new Vector2(0, 64), () =>
        {
            modes.SetActive(false);
            start.SetActive(true);
        }, 24);
        modes.SetActive(false);

        // Daily sign-in: seven days, each claimed day marked; the claim or the video while a claim is open.
        // The panel dims the menu behind it and keeps taps from reaching it.
        var sign = UiKit.Fill(root, "SignPanel");
        UiKit.Image(sign, new Color(0, 0, 0, 0.6f));
        var box = UiKit.Node(sign, "SignBox", new Vector2(0.5f, 0.5f), new Vector2(900, 470));
        UiKit.Image(box, new Color(0.07f, 0.08f, 0.08f, 0.98f), corner: 16);
        UiKit.Label(box, "SignTitle", "每日签到", 40, UiKit.Accent, new Vector2(0.5f, 0f), new Vector2(600, 60), new Vector2(0, 22));
        UiKit.Label(box, "SignHint", "每天签到一次，下一局开始时获得最近一次签到的奖励", 20, new Color(1, 1, 1, 0.65f), new Vector2(0.5f, 0f), new Vector2(800, 30), new Vector2(0, 80));
        var signIn = new SignScript();
        for (int day = 1; day <= SignInRewards.CycleDays; day++)
        {
            // The x offset is the cell's left edge, which is why the pivot is moved to the left
            // below. Day 1 starts at 30 and day 7 at 30 + 6 * 122 = 762, ending at 870, so the 900
            // box keeps a margin of 30 on both sides. A longer cycle would not fit.
            var cell = UiKit.Node(box, $"Day{day}", new Vector2(0f, 0.5f), new Vector2(108, 160), new Vector2(30 + (day - 1) * 122, -22));
            cell.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
            UiKit.Image(cell, new Color(1, 1, 1, 0.08f), corner: 10);
            UiKit.Label(cell, "DayText", $"第{day}天", 24, UiKit.ButtonText, new Vector2(0.5f, 0.16f), new Vector2(100, 34));
            UiKit.Label(cell, "Reward", SignInRewards.LabelForDay(day), 20, UiKit.Accent, new Vector2(0.5f, 0.55f), new Vector2(100, 56));
            var got = UiKit.Fill(cell, "Got");
            UiKit.Image(got, new Color(0.20f, 0.45f, 0.22f, 0.85f), corner: 10).RaycastTarget = false;
            UiKit.Label(got, "GotText", "已领取", 24, Color.White, new Vector2(0.5f, 0.5f), new Vector2(100, 40));
            got.SetActive(false);
            // Added in day order, so the mark for a day sits at index day - 1.
            signIn.Gets.Add(got);
        }
        // Shares its place with the countdown text below, so showing both at once would overlap
        // them. It starts hidden, leaving the countdown visible.
        var claim = UiKit.Node(box, SignScript.ClaimControlName, new Vector2(0.5f, 1f), new Vector2(520, 56), new Vector2(0, -100));
        UiKit.Button(claim, "ClaimButton", "领取", new Vector2(0f, 0.5f), new Vector2(250, 56), Vector2.Zero, signIn.OnSignClick, 28, new Color(0.55f, 0.33f, 0.12f, 0.92f));
        UiKit.Button(claim, "ClaimVideoButton", "看视频领取", new Vector2(1f, 0.5f), new Vector2(250, 56), Vector2.Zero, signIn.Btn, 26, new Color(0.16f, 0.38f, 0.46f, 0.95f));
        claim.SetActive(false);
        signIn.reviceText = UiKit.Label(box, "SignCountdown", "", 24, new Color(1, 1, 1, 0.8f), new Vector2(0.5f, 1f), new Vector2(520, 40), new Vector2(0, -108));
        UiKit.Button(box, "SignCloseButton", "关闭", new Vector2(0.5f, 1f), new Vector2(180, 46), new Vector2(0, -36), signIn.Return, 24, new Color(0.22f, 0.24f, 0.24f, 0.95f));
        sign.Add(signIn);
        sign.SetActive(false);

        // Loading overlay.
        var loading = UiKit.Fill(root, "LoadingPanel");
        UiKit.Image(loading, new Color(0.02f, 0.03f, 0.03f, 0.94f));
        var loadingText = UiKit.Label(loading, "LoadingText", "正在加载中...", 36, UiKit.ButtonText, new Vector2(0.5f, 0.5f), new Vector2(600, 60));

        // Trouble with the stored settings, told once, in the message feed's colour, in the gap
        // between the subtitle and the buttons (at the bottom it covered the small buttons).
        var noticeBox = HintBox.Create(root, "StoreNoticeBox", "StoreNotice", color: new Color(1f, 0.92f, 0.016f, 1f))
            .At(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1f), new Vector2(0, -26));
        noticeBox.m_MaxWidth = 860;
        var notice = noticeBox.m_Text!;
        root.Add(new StoreNotice { noticeText = notice });

        UiKit.Label(root, "Version", "荒野 v0.1", 18, new Color(1, 1, 1, 0.5f), new Vector2(1f, 1f), new Vector2(200, 30), new Vector2(-16, -10), TextAlign.BottomRight);
        var fps = UiKit.Label(root, "FpsText", "", 18, new Color(1, 1, 1, 0.55f), new Vector2(0f, 0f), new Vector2(160, 28), new Vector2(12, 8), TextAlign.TopLeft);
        root.Add(new FPSshow { fpsText = fps });

        // These references are handed over before root.Add(menu), so the component does not enter
        // the scene with them unset.
        menu.loadBtn = load;
        menu.signPanel = sign;
        menu.loadingPanel = loading;
        menu.modeSelect = modes;
        menu.startmenu = start;
        menu.simplebtn = video;
        menu.Loadingtext = loadingText;
        menu.yinsikefu_text = service.FindChild("Text")!.GetComponent<UIText>();
        root.Add(menu);
        // Built last, over every other panel of the menu.
        settings = Huangye.Game.Controls.SettingsPanelSetup.Build(root, ownEscape: true);
        root.AddComponent<Huangye.Game.Controls.SettingsApplier>();
    }

    /// <summary>
    /// Builds a card as one large button holding two texts. The text anchors are fractions of the
    /// card's height of 240: the title sits at 60 and the blurb at about 158. The card is returned
    /// so the caller can lay a cover over it.
    /// </summary>
    static SceneObject ModeCard(SceneObject parent, string name, string title, string blurb, Vector2 offset, Action onClick)
    {
        var card = UiKit.Node(parent, name, new Vector2(0.5f, 0.5f), new Vector2(360, 240), offset);
        UiKit.Image(card, UiKit.ButtonFace, corner: 14);
        card.AddComponent<UIButton>().AddListener(onClick);
        UiKit.Label(card, "Title", title, 40, UiKit.Accent, new Vector2(0.5f, 0.25f), new Vector2(340, 60));
        UiKit.Label(card, "Blurb", blurb, 21, UiKit.ButtonText, new Vector2(0.5f, 0.66f), new Vector2(320, 90));
        return card;
    }

    static void BuildBackdrop(Scene scene)
    {
        // Children are added from far to near: sky, sun, clouds, then ridges, so each is drawn
        // over the ones before it.
        var back = UiKit.Canvas(scene, "Backdrop", 0);
        var backdrop = back.AddComponent<MenuBackdrop>();
        UiKit.Image(UiKit.Fill(back, "Sky"), Color.White, MenuArt.Sky);

        // The starting size matches the middle of the pulse in MenuBackdrop, which then swings it
        // between 182 and 198.
        var sun = UiKit.Node(back, "Sun", new Vector2(0.72f, 0.56f), new Vector2(190, 190));
        UiKit.Image(sun, Color.White, MenuArt.Sun);
        backdrop.m_Sun = sun.GetComponent<RectTransform>();

        Drift(back, backdrop, "Clouds", MenuArt.Cloud, top: 0.10f, height: 130, tileWidth: 900, speed: 9, copies: 3, alpha: 0.85f);
        // Each nearer ridge starts lower, is shorter and moves faster, which gives the sense of
        // depth. Layer 0 has top 0.42, height 420 and speed 6; layer 1 has 0.49, 380 and 16. The
        // differing tile widths also keep the layers from wrapping together.
        for (int layer = 0; layer < MenuArt.RidgeColours.Length; layer++)
            Drift(back, backdrop, $"Ridge{layer}", MenuArt.Ridge(layer), top: 0.42f + layer * 0.07f, height: 420 - layer * 40,
                tileWidth: 1600 + layer * 200, speed: 6 + layer * 10, copies: 2, alpha: 1f);
    }

    /// <summary>A strip of tiles that slides left and wraps, so it never runs out.</summary>
    static void Drift(SceneObject canvas, MenuBackdrop backdrop, string name, string sprite, float top, float height,
        float tileWidth, float speed, int copies, float alpha)
    {
        var strip = canvas.Engine.CreateObject(name, canvas);
        var rect = strip.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0, top);
        rect.AnchorMax = new Vector2(0, top);
        // With the pivot at zero and the anchor at the left side, position x is the strip's left
        // edge, as the wrapping sum in MenuBackdrop expects.
        rect.Pivot = Vector2.Zero;
        rect.Size = new Vector2(tileWidth * (copies + 1), height);
        // Makes copies + 1 tiles, since the strip may be shifted left by almost one whole tile and
        // must still cover copies * tileWidth: 2700 for the clouds, 3200 for the first ridge.
        for (int i = 0; i <= copies; i++)
        {
            // One unit wider than the step between tiles, so neighbours overlap and no seam shows.
            var tile = UiKit.Node(strip, $"Tile{i}", Vector2.Zero, new Vector2(tileWidth + 1, height), new Vector2(i * tileWidth, 0));
            UiKit.Image(tile, Color.White.WithAlpha(alpha), sprite).RaycastTarget = false;
        }
        // The wrap distance must be the step of one tile, not the strip's width: after that shift
        // the picture is identical, so the jump back is unseen. Clouds at speed 9 over 900 wrap
        // every 100 seconds; at 150 seconds x is -(1350 % 900) = -450.
        backdrop.m_Drifting.Add((rect, speed, tileWidth));
    }
}
