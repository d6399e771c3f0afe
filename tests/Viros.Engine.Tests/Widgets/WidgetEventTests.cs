/*
 * Exercises widget events, first on their own and then through buttons in a headless host. The
 * event tests record calls in a list and compare the whole sequence, so order and repeats count as
 * well as presence. The button tests build a canvas with a clickable object, then check that a
 * throwing listener is contained and that cloned buttons act on their own clone.
 */
using System.Numerics;
using Viros.Engine.Hosting;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;

namespace Viros.Engine.Tests.Widgets;

public class WidgetEventTests
{
    [Fact]
    public void ListenersAreAddedAndRemoved()
    {
        var e = new WidgetEvent();
        var calls = new List<string>();
        Action a = () => calls.Add("a"), b = () => calls.Add("b");
        e.AddListener(a);
        e.AddListener(b);
        e.AddListener(a);
        // The listeners now stand as a, b, a, since adding one twice keeps both entries. This call
        // logs "a", "b", "a". Removing a then takes out one entry, the later one, which is why the
        // next call logs "a", "b" and not "b", "a".
        e.Invoke();
        e.RemoveListener(a);
        e.Invoke();
        e.RemoveAllListeners();
        e.Invoke();

        Assert.Equal(new[] { "a", "b", "a", "a", "b" }, calls);
    }

    [Fact]
    public void AListenerRemovedDuringACallStillLetsTheOthersRunAndIsGoneAfter()
    {
        var e = new WidgetEvent<int>();
        var calls = new List<string>();
        Action<int> second = v => calls.Add("second" + v);
        Action<int>? first = null;
        // The list changes while it is being called. The first call must still reach second,
        // though it is already removed, and must not reach the listener added midway. The second
        // call finds only that late one, hence "late2" with no "late1".
        first = v => { calls.Add("first" + v); e.RemoveListener(first!); e.RemoveListener(second); e.AddListener(x => calls.Add("late" + x)); };
        e.AddListener(first);
        e.AddListener(second);

        e.Invoke(1);
        e.Invoke(2);

        Assert.Equal(new[] { "first1", "second1", "late2" }, calls);
    }

    [Fact]
    public void AFailingListenerIsLoggedAndTheOthersStillRun()
    {
        var host = new HeadlessHost();
        var canvas = host.World.Create("Canvas").AddComponent<Canvas>();
        var go = host.World.Create("shop", canvas.Transform);
        RectTransform.Of(go).SizeDelta = new Vector2(100, 100);
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        int after = 0;
        button.OnClick.AddListener(() => throw new InvalidOperationException("no coins"));
        button.OnClick.AddListener(() => after++);

        // The click still reports success although the first listener throws: the exception ends
        // up in the host's log, under the name of the clicked object, and does not reach the
        // caller.
        Assert.True(host.ClickWidget("shop"));

        Assert.Equal(1, after);
        Assert.Contains(host.LogLines, l => l.StartsWith("shop: Button.OnPointerClick failed") && l.Contains("no coins"));
    }

    // A template panel whose button calls a behaviour of the same panel.
    sealed class Counter : Behaviour
    {
        public int Count;
        public void Add() => Count++;
    }

    [Fact]
    public void ACloneOfATemplateCallsTheClonesOwnBehaviour()
    {
        var host = new HeadlessHost();
        var world = host.World;
        var canvas = world.Create("Canvas").AddComponent<Canvas>();
        var template = world.CreateTemplate("row");
        var counter = template.AddComponent<Counter>();
        var buttonObject = world.Create("buy", template.Transform);
        RectTransform.Of(buttonObject).SizeDelta = new Vector2(80, 40);
        buttonObject.AddComponent<Image>();
        // This delegate is bound to the template's own counter. Instantiating has to point it at
        // the counter of the copy, otherwise all three clicks below would add to the template's
        // count.
        buttonObject.AddComponent<Button>().OnClick.AddListener(counter.Add);

        var a = world.Instantiate(template, canvas.Transform);
        var b = world.Instantiate(template, canvas.Transform);
        host.Step();
        a.Transform.Find("buy")!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        b.Transform.Find("buy")!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        b.Transform.Find("buy")!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        // A listener added to one clone stays on that clone.
        a.Transform.Find("buy")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => { });

        Assert.Equal(0, counter.Count);
        Assert.Equal(1, a.GetComponent<Counter>()!.Count);
        Assert.Equal(2, b.GetComponent<Counter>()!.Count);
        Assert.Equal(1, b.Transform.Find("buy")!.GameObject.GetComponent<Button>()!.OnClick.ListenerCount);
        // The template's list must still hold one listener, as b's does, so neither shares its
        // list with a.
        Assert.Equal(1, buttonObject.GetComponent<Button>()!.OnClick.ListenerCount);
    }
}
