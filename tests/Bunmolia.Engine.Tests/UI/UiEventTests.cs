/*
 * Checks how listener lists behave when they change during an invoke and when the object that owns
 * them is cloned. The first case uses a bare UiEvent; the second instantiates a template whose
 * button calls a Counter beside it.
 */
namespace Bunmolia.Engine.Tests.UI;

public class UiEventTests
{
    [Fact]
    public void Listeners_changed_during_invoke_take_effect_next_time()
    {
        var e = new UiEvent();
        var calls = new List<string>();
        // Held in a variable because RemoveListener needs the same delegate that was added.
        Action? second = null;
        second = () => calls.Add("second");
        e.AddListener(() => { calls.Add("first"); e.RemoveListener(second); e.AddListener(() => calls.Add("third")); });
        e.AddListener(second);
        e.Invoke();
        Assert.Equal(new[] { "first", "second" }, calls);
        calls.Clear();
        // The first listener adds another "third" on this call too, but that one also waits, so
        // "third" appears once.
        e.Invoke();
        Assert.Equal(new[] { "first", "third" }, calls);
    }

    sealed class Counter : Behaviour
    {
        public int count;
        public void Bump() => count++;
    }

    [Fact]
    public void A_cloned_button_calls_the_clones_component_and_keeps_its_own_listener_list()
    {
        using var rig = new UiRig();
        var template = new GameObject("Template");
        template.AddComponent<RectTransform>();
        var counter = template.AddComponent<Counter>();
        var button = template.AddComponent<Button>();
        button.onClick.AddListener(counter.Bump);

        var clone = rig.world.Instantiate(template, rig.canvas.transform);
        var cloneButton = clone.GetComponent<Button>()!;
        cloneButton.Press();
        Assert.Equal(1, clone.GetComponent<Counter>()!.count);
        Assert.Equal(0, counter.count);

        cloneButton.onClick.AddListener(() => { });
        Assert.Equal(1, button.onClick.listenerCount);
        // The clone's list holds its own Bump and the empty lambda. Removing Bump through the
        // clone's Counter leaves 1, so the copied listener really is bound to the clone.
        cloneButton.onClick.RemoveListener(clone.GetComponent<Counter>()!.Bump);
        Assert.Equal(1, cloneButton.onClick.listenerCount);
    }
}
