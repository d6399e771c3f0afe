namespace Viros.Engine.Widgets;

/// <summary>
/// Opacity and input for a whole branch of widgets: its alpha multiplies every alpha below it, and
/// it can make the branch not interactable or let the pointer pass through it.
/// </summary>
public sealed class CanvasGroup : Scenes.Behaviour
{
    float _alpha = 1f;

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float Alpha { get => _alpha; set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    /// <summary>False makes every control below not interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets the pointer pass through the branch to what lies underneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>True stops the groups above from affecting this branch.</summary>
    public bool IgnoreParentGroups { get; set; }
}
