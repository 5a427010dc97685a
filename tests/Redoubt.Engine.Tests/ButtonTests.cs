/*
 * Checks the click list of a button: who is called, in what order, and when a press is refused.
 * Each test builds a button in a loaded scene, adds callbacks that write to a shared list or
 * counter, and compares the record after pressing. The rule behind the middle tests is that a
 * press works on the list as it stood when that press began, so callbacks may add, remove or press
 * again.
 */
using Redoubt.Engine.Widgets;

namespace Redoubt.Engine.Tests;

public class ButtonTests
{
    [Fact]
    public void A_press_runs_the_click_list_in_order_and_only_on_a_shown_interactable_button()
    {
        var calls = new List<string>();
        Button button = null!;
        var world = TestScenes.Load(scene => button = scene.Create("Button").AddComponent(new Button()));
        button.AddListener(() => calls.Add("first"));
        void Second() => calls.Add("second");
        button.AddListener(Second);

        Assert.True(button.Press());
        Assert.Equal(["first", "second"], calls);

        button.RemoveListener(Second);
        button.Interactable = false; // stays visible, ignores the press
        // A refused press returns false and runs no callback, which is why the final list gains
        // only one entry from the three presses after the removal.
        Assert.False(button.Press());
        button.Interactable = true;
        button.Owner.SetActive(false); // hidden
        Assert.False(button.Press());
        button.Owner.SetActive(true);
        Assert.True(button.Press());
        Assert.Equal(["first", "second", "first"], calls);
        world.Dispose();
    }

    [Fact]
    public void Callbacks_changed_during_a_press_take_effect_from_the_next_one()
    {
        var calls = new List<string>();
        Button button = null!;
        TestScenes.Load(scene => button = scene.Create("Button").AddComponent(new Button()));
        void Late() => calls.Add("late");
        void Once()
        {
            calls.Add("once");
            button.RemoveListener(Once);
            button.AddListener(Late);
        }
        button.AddListener(Once);
        button.AddListener(() => calls.Add("always"));

        button.Press();
        button.Press();
        // The first press still runs "always" after Once has edited the list. The second runs the
        // edited list, where Late was added last and so comes after "always".
        Assert.Equal(["once", "always", "always", "late"], calls);
    }

    [Fact]
    public void A_press_from_inside_a_press_sees_the_changed_list_and_the_outer_press_keeps_its_own()
    {
        var calls = new List<string>();
        Button button = null!;
        TestScenes.Load(scene => button = scene.Create("Button").AddComponent(new Button()));
        bool first = true;
        void B() => calls.Add("B");
        void C() => calls.Add("C");
        void A()
        {
            calls.Add("A");
            // Lets only the first call edit the list and press again; without it the nested
            // presses would never end.
            if (!first) return;
            first = false;
            button.RemoveListener(B);
            button.AddListener(C);
            button.Press();
        }
        button.AddListener(A);
        button.AddListener(B);

        button.Press();
        button.Press();

        // The outer press holds A and B. Its A starts an inner press over A and C, giving A, A, C,
        // and then the outer one goes on to B even though B was removed. The last press sees the
        // final list: A, C.
        Assert.Equal(["A", "A", "C", "B", "A", "C"], calls);
    }

    [Fact]
    public void The_first_press_and_a_press_after_listeners_left_and_came_back_allocate_nothing()
    {
        int a = 0, b = 0;
        Button button = null!;
        TestScenes.Load(scene => button = scene.Create("Button").AddComponent(new Button()));
        // Both delegates are created before measuring, because a capturing lambda allocates when
        // it is made and would be charged to the button.
        Action first = () => a++, second = () => b++;
        button.AddListener(first);
        button.AddListener(second);

        // No warm-up press comes first, so whatever the button needs for its first press must
        // already exist by now.
        long before = GC.GetAllocatedBytesForCurrentThread();
        button.Press();
        // As a listener that detaches on deactivation and attaches again on activation.
        button.RemoveListener(second);
        button.AddListener(second);
        button.Press();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal((2, 2), (a, b));
    }

    [Fact]
    public void A_copied_button_starts_with_an_empty_click_list()
    {
        var calls = new List<string>();
        SceneObject template = null!;
        var world = TestScenes.Load(scene =>
        {
            template = scene.Create("Template");
            template.AddComponent(new Button()).AddListener(() => calls.Add("template"));
        });

        var copy = world.Instantiate(template).GetComponent<Button>()!;
        copy.AddListener(() => calls.Add("copy"));
        // If the copy shared the template's list, each press would run both callbacks and the
        // record would hold four entries.
        copy.Press();
        template.GetComponent<Button>()!.Press();

        Assert.Equal(["copy", "template"], calls);
    }
}
