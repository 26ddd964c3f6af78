namespace Huangye.Game.Shell;

/// <summary>The scenes every run passes through, in build order (the boot scene is build index 0).</summary>
public static class SceneNames
{
    public const string Boot = "Boot";
    public const int BootIndex = 0;
    public const string Menu = "Menu";
    public const string Game = "scene";
}
