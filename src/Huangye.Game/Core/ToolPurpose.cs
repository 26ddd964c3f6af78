namespace Huangye.Game.Core;

/// <summary>What a tool is for; a tree or rock answers only the purpose it needs.</summary>
public enum ToolPurpose
{
    CutWood = 0,
    BreakRocks = 1,
}
