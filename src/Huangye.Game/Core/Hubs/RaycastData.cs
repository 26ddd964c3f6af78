using Huangye.Engine.Objects;

namespace Huangye.Game.Core;

/// <summary>What the interaction ray hit this frame.</summary>
public sealed class RaycastData
{
    public RaycastData(SceneObject hitObject, RaycastHitInfo hitInfo)
    {
        HitObject = hitObject;
        HitInfo = hitInfo;
        // A switched-off interactable is treated as no interactable at all.
        var interactable = hitObject.GetComponent<InteractableObject>();
        InteractableObject = interactable is { Enabled: true } ? interactable : null;
        ObjectIsInteractable = InteractableObject is not null;
    }

    public bool ObjectIsInteractable { get; }

    public SceneObject HitObject { get; }

    public InteractableObject? InteractableObject { get; }

    public RaycastHitInfo HitInfo { get; }
}
