using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Scenes;
using Huangye.Game.Core;
using Huangye.Game.Player;
using Huangye.Game.World;

namespace Huangye.Game.Carrying;

/// <summary>
/// Carrying in the game scene: the carried load on the game controller, the arms that show it,
/// the HUD's two zone prompts (take a piece, put one down) and the drop button, and the log piles
/// round the start.
/// </summary>
public static class CarrySetup
{
    public const string PickUpText = "拾起", PutDownText = "放下", DropText = "丢下", DropButtonName = "DropStuff";

    static readonly Vector2 PromptSize = new(150, 58);

    /// <summary>The prompts stand in a column at the right, above the touch controls and clear of a load in the arms.</summary>
    const float ButtonsX = 0.92f;

    public sealed record Carrying(CarryGeneric Carry, DropStuff Drop, IReadOnlyList<CarryHolder> Piles);

    public static Carrying Build(Scene scene, WorldSetup.GameWorld world, PlayerRig rig, GameController access, SceneObject hud,
        Vector3 start, float startYaw)
    {
        var (carry, drop) = BuildLoad(scene, rig, access, hud);
        var piles = LogPiles.Build(scene, world, start, startYaw, hud, access.Owner);
        return new Carrying(carry, drop, piles);
    }

    /// <summary>Everything of carrying but the piles: the load on the game controller, the arms, the prompts and the drop button.</summary>
    public static (CarryGeneric Carry, DropStuff Drop) BuildLoad(Scene scene, PlayerRig rig, GameController access, SceneObject hud)
    {
        // The access point's own database: the scene-wide one is set only once its components are created.
        var items = access.m_ItemDatabase ?? GameController.ItemDatabase;
        var fpRoot = rig.WorldCamera.Owner.FindChild(HandsSetup.FPObjectsName);
        if (fpRoot is null) scene.Engine.Log.Error("[CarrySetup] - The hands are not built yet; no load can be shown in the arms.");
        CarriedLoadModels.AddTo(fpRoot, items);

        var input = scene.Engine.Input;
        var pickUp = Prompt(hud, CarryGeneric.PickUpPrompt, PickUpText, new Vector2(ButtonsX, 0.22f), () => Tap(input, CarryHolder.PickUpButton));
        var putDown = Prompt(hud, CarryGeneric.PutDownPrompt, PutDownText, new Vector2(ButtonsX, 0.32f), () => Tap(input, CarryHolder.PutDownButton));

        var carry = access.Owner.Add(new CarryGeneric { m_FPRoot = fpRoot, m_Hud = hud, m_GuiPutDown = putDown, m_GuiPickUp = pickUp });

        DropStuff? drop = null;
        var dropButton = UiKit.Button(hud, DropButtonName, DropText, new Vector2(ButtonsX, 0.42f), PromptSize, Vector2.Zero, () => drop?.dropIt(), fontSize: 28);
        drop = dropButton.Add(new DropStuff { m_player = rig.Hub, m_carryScript = carry });
        return (carry, drop);
    }

    // A prompt is a button that raises its virtual button for one frame, as a touch on the phone does.
    static SceneObject Prompt(SceneObject hud, string name, string text, Vector2 anchor, Action onClick)
    {
        var prompt = UiKit.Button(hud, name, text, anchor, PromptSize, Vector2.Zero, onClick, fontSize: 28);
        prompt.SetActive(false);
        return prompt;
    }

    static void Tap(Huangye.Engine.Input.VirtualInput input, string button)
    {
        input.Press(button);
        input.Release(button);
    }
}
