using System.Numerics;
using Huangye.Engine.Objects;

namespace Huangye.Game.Core;

/// <summary>The player's hub: vitals, requests and activities every player component meets on.</summary>
public class PlayerEventHandler : EntityEventHandler
{
    /// <summary>Pieces of the carried load shown in the hands.</summary>
    public readonly Value<int> PickedUp = new(0);

    /// <summary>Where the player last slept; (0,0,0) means never.</summary>
    public readonly Value<Vector3> LastSleepPosition = new(Vector3.Zero);

    public readonly Value<float> Stamina = new(100f);

    /// <summary>100 is not thirsty.</summary>
    public readonly Value<float> Thirst = new(100f);

    /// <summary>100 is not hungry.</summary>
    public readonly Value<float> Hunger = new(100f);

    /// <summary>Protection of the worn equipment, in percent.</summary>
    public readonly Value<int> Defense = new(0);

    /// <summary>Movement stick: x sideways, y forward.</summary>
    public readonly Value<Vector2> MovementInput = new(Vector2.Zero);

    public readonly Value<Vector2> LookInput = new(Vector2.Zero);

    public readonly Value<Vector3> LookDirection = new(Vector3.Zero);

    public readonly Value<bool> ViewLocked = new(false);

    public readonly Value<float> MovementSpeedFactor = new(1f);

    /// <summary>Ladder zones the player is inside, the first one entered in front.</summary>
    public readonly Queue<SceneObject> NearLadders = new();

    public readonly Value<RaycastData?> RaycastData = new(null);

    public readonly Attempt InteractOnce = new();

    public readonly Value<bool> InteractContinuously = new(false);

    public readonly Value<bool> IsCloseToAnObject = new(false);

    /// <summary>Request to equip an item (none: empty hands); the flag asks for an instant switch.</summary>
    public readonly Attempt<SavableItem?, bool> ChangeEquippedItem = new();

    public readonly Value<SavableItem?> EquippedItem = new(null);

    public readonly Attempt DestroyEquippedItem = new();

    public readonly Attempt<SleepingBag> StartSleeping = new();

    public readonly Activity Sleep = new();

    public readonly Activity Walk = new();

    public readonly Attempt AttackOnce = new();

    public readonly Attempt AttackContinuously = new();

    public readonly Value<bool> CanShowObjectPreview = new(false);

    public readonly Attempt PlaceObject = new();

    public readonly Value<float> ScrollValue = new(0f);

    public readonly Value<BuildingPiece?> SelectedBuildable = new(null);

    /// <summary>The building wheel is open.</summary>
    public readonly Activity SelectBuildable = new();

    public readonly Attempt<float> RotateObject = new();

    public readonly Activity Run = new();

    public readonly Activity Crouch = new();

    public readonly Activity Jump = new();

    public readonly Activity Aim = new();
}
