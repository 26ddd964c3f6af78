namespace Huangye.Engine.Input;

/// <summary>The virtual buttons and axes a game reads: a script that names another one is faulty.</summary>
public sealed record ScriptControlNames(IReadOnlyCollection<string> Buttons, IReadOnlyCollection<string> Axes)
{
    public bool IsButton(string name) => Buttons.Contains(name, StringComparer.Ordinal);
    public bool IsAxis(string name) => Axes.Contains(name, StringComparer.Ordinal);
}
