using Huangye.Engine.Objects;

namespace Huangye.Engine.UI;

/// <summary>Overrides the size a layout group gives an element; a negative value means "not set".</summary>
public sealed class LayoutElement : Component
{
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;

    /// <summary>The element never gets less height than this, whatever it prefers (a boxed line of text that needs more than its line).</summary>
    public float MinHeight { get; set; }

    /// <summary>Left where it is: the parent's layout group passes it by.</summary>
    public bool IgnoreLayout { get; set; }
}
