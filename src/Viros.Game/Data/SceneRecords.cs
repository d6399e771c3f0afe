using Viros.Engine.Rendering;

namespace Viros.Game.Data;

/// <summary>One reward kind of the level scene's reward catalogue; set up with the scene, never parsed.</summary>
public sealed class giftDetails
{
    /// <summary>The settings key the reward adds to.</summary>
    public string idSave = "";
    public string titulo = "";
    public Sprite? icon;
    public float qtd;
    /// <summary>The key holds a float rather than an int.</summary>
    public bool isFloat;
}

/// <summary>One animation action of a virus; set up with the virus template.</summary>
public sealed class ActionsItems
{
    /// <summary>Name of the animation parameter.</summary>
    public string action = "";
    /// <summary>True for a flag set on and off, false for a one-shot trigger.</summary>
    public bool isbool;
}
