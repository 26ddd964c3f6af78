namespace Huangye.Engine.Navigation;

public sealed class NavigationWorld
{
    readonly GameEngine engine;
    internal NavigationWorld(GameEngine engine) => this.engine = engine;
}
