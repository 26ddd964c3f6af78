namespace Huangye.Game.Inventory;

/// <summary>A panel of the inventory screen that shows a container; the container is open while it is.</summary>
public interface IContainerWindow
{
    bool IsOpen { get; }
}
