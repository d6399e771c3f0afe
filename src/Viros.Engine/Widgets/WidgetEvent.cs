using Viros.Engine.Scenes;

namespace Viros.Engine.Widgets;

/// <summary>
/// A list of handlers a widget calls (a button's click, a slider's change). Handlers added or
/// removed while it runs take effect from the next call. Every handler runs even when one fails;
/// the first failure is thrown afterwards, so the event system can log it. A cloned widget gets its
/// own list, with handlers on objects of the cloned tree pointed at their copies.
/// </summary>
public class WidgetEvent : ICloneRemappable
{
    List<Action> _handlers = new();

    public int ListenerCount => _handlers.Count;

    public void AddListener(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers = [.. _handlers, handler];
    }

    /// <summary>Removes the last added handler equal to <paramref name="handler"/> (same method, same target).</summary>
    public void RemoveListener(Action handler)
    {
        int i = _handlers.LastIndexOf(handler);
        if (i < 0) return;
        var copy = new List<Action>(_handlers);
        copy.RemoveAt(i);
        _handlers = copy;
    }

    public void RemoveAllListeners() => _handlers = new();

    public void Invoke() => HandlerList.Run(_handlers, static h => h());

    object ICloneRemappable.CloneRemapped(CloneMap map) => new WidgetEvent { _handlers = HandlerList.Remap(_handlers, map) };
}

/// <summary>A <see cref="WidgetEvent"/> that passes a value (a toggle's state, a slider's value, a field's text).</summary>
public class WidgetEvent<T> : ICloneRemappable
{
    List<Action<T>> _handlers = new();

    public int ListenerCount => _handlers.Count;

    public void AddListener(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers = [.. _handlers, handler];
    }

    public void RemoveListener(Action<T> handler)
    {
        int i = _handlers.LastIndexOf(handler);
        if (i < 0) return;
        var copy = new List<Action<T>>(_handlers);
        copy.RemoveAt(i);
        _handlers = copy;
    }

    public void RemoveAllListeners() => _handlers = new();

    public void Invoke(T value) => HandlerList.Run(_handlers, h => h(value));

    object ICloneRemappable.CloneRemapped(CloneMap map) => new WidgetEvent<T> { _handlers = HandlerList.Remap(_handlers, map) };
}

/// <summary>The shared running and cloning of handler lists.</summary>
static class HandlerList
{
    /// <summary>
    /// The list is replaced, never changed, on add and remove, so running over the list as it was
    /// when the call began is safe against handlers that remove themselves.
    /// </summary>
    public static void Run<TDelegate>(List<TDelegate> handlers, Action<TDelegate> call)
    {
        Exception? first = null;
        foreach (var h in handlers)
        {
            try { call(h); }
            catch (Exception e) { first ??= e; }
        }
        if (first != null) throw new WidgetHandlerException(first);
    }

    public static List<TDelegate> Remap<TDelegate>(List<TDelegate> handlers, CloneMap map) where TDelegate : Delegate
    {
        var copy = new List<TDelegate>(handlers.Count);
        foreach (var h in handlers)
        {
            var target = h.Target;
            var mapped = target == null ? null : map.Map(target);
            copy.Add(mapped == null || ReferenceEquals(mapped, target) ? h : (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), mapped, h.Method));
        }
        return copy;
    }
}

/// <summary>A widget handler failed; the original failure is the inner exception.</summary>
public sealed class WidgetHandlerException(Exception inner) : Exception(inner.GetType().Name + ": " + inner.Message, inner);
