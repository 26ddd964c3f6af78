using System.Numerics;
using Huangye.Engine.Input;
using Huangye.Game.Core;
using Huangye.Game.Shell;

namespace Huangye.Game.Controls;

/// <summary>
/// Turns the controls into requests on the player's hub, once a frame. It decides nothing
/// itself: the components that approve or carry out each request do.
/// </summary>
public sealed class PlayerInputHandler : PlayerBehaviour
{
    const string OpenInventory = ControlNames.OpenInventory, ScrollWheel = ControlNames.ScrollWheel, SelectBuildableButton = ControlNames.SelectBuildable,
        HorizontalAxis = ControlNames.Horizontal, VerticalAxis = ControlNames.Vertical, Interact = ControlNames.Interact, JumpButton = ControlNames.Jump,
        RunButton = ControlNames.Run, CrouchAction = ControlNames.Crouch, AttackButton = ControlNames.Attack, AimButton = ControlNames.Aim,
        PlaceObjectButton = ControlNames.PlaceObject;

    /// <summary>Degrees the placement preview turns per unit of the wheel.</summary>
    public const float RotateStep = 6f;

    // Designer-set.
    public bool m_ShowControls;
    /// <summary>Jump and crouch are ignored while set.</summary>
    public bool IsRiding;
    /// <summary>The player's settings: a press of crouch toggles it (else crouching lasts while the key is held), a press of run toggles it (else it lasts while held).</summary>
    public bool m_CrouchToggles = true, m_RunToggles;

    // State.
    InputManager? m_Input;
    IInventoryGate? m_Inventory;
    bool m_RunLatched;

    protected override void OnCreate()
    {
        m_Input = GameController.InputManager;
        if (m_Input is null)
        {
            Enabled = false;
            return;
        }
        Player?.PlaceObject.AddListener(OnSucceded_PlaceObject);
    }

    protected override void OnStart() => m_Inventory = InventoryGate.Find(Engine);

    /// <summary>The desktop key that shows and hides the keyboard help.</summary>
    public const string HelpKey = "F1";

    protected override void OnUpdate() => MapFrame();

    /// <summary>One frame of the mapping: the controls as they are now, turned into requests on the hub.</summary>
    public void MapFrame()
    {
        var player = Player;
        if (player is null) return;
        var input = Engine.Input;

        if (input.Keys.GetKeyDown(HelpKey)) m_ShowControls = !m_ShowControls;
        if (m_ShowControls && KeyHelpOverlay.Draw(Engine.UI.Debug)) Engine.RequestQuit();

        // While paused only the pause panel reacts: the player stands still and nothing is asked of the hub.
        if (ControlsController.GamePaused)
        {
            player.MovementInput.Set(Vector2.Zero);
            player.LookInput.Set(Vector2.Zero);
            if (player.Run.Active) player.Run.ForceStop();
            player.InteractContinuously.Set(false);
            return;
        }

        if (input.GetButtonDown(OpenInventory)) ToggleInventory();

        float raw = input.GetAxis(ScrollWheel);
        if (raw != 0) player.RotateObject.Try(raw * RotateStep);

        if (input.GetButtonDown(SelectBuildableButton))
        {
            if (player.SelectBuildable.Active) player.SelectBuildable.TryStop();
            else player.SelectBuildable.TryStart();
        }

        if (!InventoryGate.IsClosed(m_Inventory))
        {
            player.MovementInput.Set(Vector2.Zero);
            player.LookInput.Set(Vector2.Zero);
        }
        else MapPlay(player, input);

        player.ScrollValue.Set(input.GetAxis(ScrollWheel));
    }

    /// <summary>One attack, for a screen button.</summary>
    public void Attack() => Player?.AttackOnce.Try();

    public void OnSucceded_PlaceObject() => Player?.CanShowObjectPreview.Set(false);

    void MapPlay(PlayerEventHandler player, VirtualInput input)
    {
        player.MovementInput.Set(new Vector2(input.GetAxis(HorizontalAxis), input.GetAxis(VerticalAxis)));
        // The look turns the view by itself; the hands read it to trail a little behind.
        player.LookInput.Set(new Vector2(input.GetAxis(ControlNames.LookX), input.GetAxis(ControlNames.LookY)));

        if (input.GetButtonDown(Interact)) player.InteractOnce.Try();
        player.InteractContinuously.Set(input.GetButton(Interact));

        if (input.GetButtonDown(JumpButton) && !IsRiding) player.Jump.TryStart();

        bool run;
        if (m_RunToggles)
        {
            // A press starts running until the next press or until the player stops going forward;
            // the stick keeps steering.
            if (input.GetButtonDown(RunButton)) m_RunLatched = !m_RunLatched;
            if (player.MovementInput.Get().Y <= 0) m_RunLatched = false;
            run = m_RunLatched;
        }
        else
        {
            // Holding run walks straight ahead, whatever the stick says.
            run = input.GetButton(RunButton);
            if (run) player.MovementInput.Set(new Vector2(0, 1));
        }
        bool forward = player.IsGrounded.Get() && player.MovementInput.Get().Y > 0;
        if (forward && run && !player.Run.Active) player.Run.TryStart();
        if (!run && player.Run.Active) player.Run.ForceStop();

        if (m_Input is not null && !IsRiding)
        {
            if (m_CrouchToggles)
            {
                if (m_Input.GetButtonDown(CrouchAction))
                {
                    if (player.Crouch.Active) player.Crouch.TryStop();
                    else player.Crouch.TryStart();
                }
            }
            // Held: standing up is asked again every frame until there is room to stand.
            else if (m_Input.GetButtonDown(CrouchAction) && !player.Crouch.Active) player.Crouch.TryStart();
            else if (!m_Input.GetButton(CrouchAction) && player.Crouch.Active) player.Crouch.TryStop();
        }

        if (input.GetButton(AttackButton)) player.AttackContinuously.Try();
        if (input.GetButtonDown(AttackButton)) player.AttackOnce.Try();

        if (input.GetButtonDown(AimButton))
        {
            if (player.Aim.Active) player.Aim.ForceStop();
            else player.Aim.TryStart();
        }

        if (input.GetButtonDown(PlaceObjectButton))
        {
            // The touch that picks a piece on the building wheel must not place it too; with no
            // control layout in the scene the wheel counts as settled.
            bool wheelSettled = ControlsController.instance?.IsClosedWheel ?? true;
            if (wheelSettled && player.CanShowObjectPreview.Get()) player.PlaceObject.Try();
        }
        else player.CanShowObjectPreview.Set(true);
    }

    void ToggleInventory()
    {
        // Without an inventory in the scene there is nothing to open, and no advert to show for it.
        var gate = m_Inventory;
        if (gate is null) return;
        if (gate.IsClosed)
        {
            gate.TrySetOpen(true);
            Log.Info("打开背包");
            AdController.instance.ChaPing();
        }
        else gate.TrySetOpen(false);
        // The joystick follows what the inventory accepted, not the press: a refused toggle
        // (within half a second of the last change) leaves it as the inventory is.
        ControlsController.instance?.FollowInventory(gate.IsClosed);
    }
}
