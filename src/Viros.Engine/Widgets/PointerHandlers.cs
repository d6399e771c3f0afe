using System.Numerics;
using Viros.Engine.Scenes;

namespace Viros.Engine.Widgets;

/// <summary>What a pointer handler is told: where the pointer is and what it did this frame.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin bottom left, y up.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>How far the pointer moved since the last frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The wheel's movement this frame (positive: away from the player, content moves down).</summary>
    public float ScrollDelta { get; internal set; }
    /// <summary>The object whose graphic the pointer is over, or null.</summary>
    public GameObject? PointerEnter { get; internal set; }
    /// <summary>Whether the press has moved far enough to count as a drag rather than a click.</summary>
    public bool Dragging { get; internal set; }
}

/// <summary>Told when a press begins on it (or on a graphic below it in the tree).</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }

/// <summary>Told when a press that began on it ends, wherever the pointer is then.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }

/// <summary>Told of a click: a press and a release on the same receiver, without a drag.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }

/// <summary>Told when the pointer comes over it.</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }

/// <summary>Told when the pointer leaves it.</summary>
public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }

/// <summary>Told each frame the pointer moves while a press that began on it is held.</summary>
public interface IDragHandler { void OnDrag(PointerEventData eventData); }

/// <summary>Told of wheel movement while the pointer is over it.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData eventData); }
