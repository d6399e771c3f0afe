using Viros.Engine.Scenes;

namespace Viros.Engine.Rendering;

/// <summary>
/// A named piece of animation as data: a length, whether it loops, keyframed tracks and events.
/// A clip is an asset: every object that plays it shares it, so an event added at run time is
/// seen by all of them.
/// </summary>
public sealed class AnimationClip
{
    readonly List<AnimationTrack> _tracks = new();
    readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        if (!float.IsFinite(length) || length < 0f) throw new ArgumentOutOfRangeException(nameof(length));
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; set; }
    /// <summary>Seconds; 0 is a pose that is held.</summary>
    public float Length { get; }
    public bool Loop { get; set; }
    public ListView<AnimationTrack> Tracks => new(_tracks);
    /// <summary>The events in time order (events of equal time in the order they were added).</summary>
    public ListView<AnimationEvent> Events => new(_events);

    public AnimationClip AddTrack(AnimationTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        _tracks.Add(track);
        return this;
    }

    /// <summary>Adds the event, even when an equal one is already there: each added event fires.</summary>
    public void AddEvent(AnimationEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
    }

    /// <summary>
    /// Adds the event unless the clip already holds one that makes the same call at the same time
    /// (<see cref="AnimationEvent.SameAs"/>); returns whether it was added. Use this where many
    /// objects sharing the clip each attach "their" event, so the clip ends up with one.
    /// </summary>
    public bool AddEventOnce(AnimationEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        foreach (var existing in _events) if (existing.SameAs(e)) return false;
        AddEvent(e);
        return true;
    }

    /// <summary>Writes the pose at <paramref name="time"/> onto <paramref name="root"/> and the children its tracks name.</summary>
    public void SampleOnto(Transform root, float time)
    {
        foreach (var track in _tracks)
        {
            var target = track.Resolve(root);
            if (target != null) track.Write(target, track.Sample(time));
        }
    }

    /// <summary>Appends the events whose time lies in (from, to], or in [from, to] when <paramref name="includeFrom"/>.</summary>
    internal void CollectEvents(float from, float to, bool includeFrom, List<AnimationEvent> into)
    {
        foreach (var e in _events)
        {
            if (e.Time > to) break;
            if (e.Time > from || (includeFrom && e.Time >= from)) into.Add(e);
        }
    }

    public override string ToString() => Name;
}
