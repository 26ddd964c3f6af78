namespace Huangye.Game.Inventory;

/// <summary>
/// The on-screen controls as a slot sees them: asked, a moment after a slot was selected, to show
/// the layout that fits what is now in the hands (the building layout for a building plan, the
/// placing one for a campfire). The controls controller, or a component beside it, answers it once there is more than one layout.
/// </summary>
public interface IControlLayout
{
    void CheckPlane();
}
