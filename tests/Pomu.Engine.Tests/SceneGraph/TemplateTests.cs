/*
 * Checks what SceneObject.Instantiate makes of a template created by World.CreateTemplate. Plain
 * values are copied, collections are duplicated, and references or delegates that point inside the
 * template are redirected to the matching parts of the clone, while those pointing outside stay as
 * they are. OnCloned is called after this redirection. Templates themselves never wake, whereas a
 * clone wakes when it is placed. The nested components exist to offer the field shapes that the
 * copying has to handle.
 */
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tests.Hosting;

namespace Pomu.Engine.Tests.SceneGraph;

public sealed class TemplateTests
{
    [Fact]
    public void A_clone_keeps_authored_values_and_is_independent_of_its_template()
    {
        using var w = new TestWorld();
        var shared = new SharedAsset();
        var template = w.World.CreateTemplate("Block");
        var block = template.AddComponent<Authored>();
        block.Configure(shared);

        // Given a component, Instantiate clones the object it sits on and returns the matching
        // component of the clone.
        var clone = SceneObject.Instantiate(block);
        Assert.Equal((7, "seven", 2.5f), (clone.Count, clone.Label, clone.Weight));
        Assert.Equal(Kind.Special, clone.KindValue);
        // Secret reads a private field, so private state has to be copied as well.
        Assert.Equal(42, clone.Secret);
        Assert.Equal([1, 2, 3], clone.Numbers);
        Assert.Equal(["a", "b"], clone.Names);
        Assert.Equal(3, clone.Lookup["three"]);
        Assert.Equal([[1], [2, 2]], clone.Jagged);
        Assert.Equal(5, clone.Grid[1, 1]);
        // A reference to an ordinary class that is neither a collection nor part of the hierarchy
        // is shared, not copied.
        Assert.Same(shared, clone.Asset);

        // Room a template makes ahead is the clone's too, so its first use grows nothing.
        Assert.Equal(32, clone.Room.Capacity);

        // Each write would show up in the template if its collection were shared. Jagged and
        // NestedLists test the inner level, where copying just the outer array would not be
        // enough.
        clone.Numbers[0] = 100;
        clone.Names.Add("c");
        clone.Lookup["four"] = 4;
        clone.Jagged[0][0] = 100;
        clone.Grid[1, 1] = 100;
        clone.NestedLists[0].Add(100);
        Assert.Equal([1, 2, 3], block.Numbers);
        Assert.Equal(["a", "b"], block.Names);
        Assert.False(block.Lookup.ContainsKey("four"));
        Assert.Equal(1, block.Jagged[0][0]);
        Assert.Equal(5, block.Grid[1, 1]);
        Assert.Equal([9], block.NestedLists[0]);
    }

    [Fact]
    public void Collections_shared_in_the_template_are_shared_copies_in_the_clone()
    {
        using var w = new TestWorld();
        var template = w.World.CreateTemplate("t");
        var first = template.AddComponent<Sharing>();
        // Sits on a different object, so the sharing has to be tracked across the whole hierarchy
        // and not per component.
        var second = new SceneObject("child", template.Transform).AddComponent<Sharing>();
        var hook = template.AddComponent<Hook>();
        first.Items = [1];
        second.Items = first.Items;
        first.Hooks = new HashSet<Hook> { hook };
        var clone = SceneObject.Instantiate(template);
        var a = clone.GetComponent<Sharing>()!;
        var b = clone.Transform.GetChild(0).SceneObject.GetComponent<Sharing>()!;
        // One list in the template becomes one new list in the clone, held by both components.
        Assert.Same(a.Items, b.Items);
        Assert.NotSame(first.Items, a.Items);
        // The set must hold the clone's hook and nothing else, so its elements are redirected too.
        Assert.Same(clone.GetComponent<Hook>(), Assert.Single(a.Hooks));
    }

    [Fact]
    public void A_cloned_dictionary_keeps_its_key_comparer()
    {
        using var w = new TestWorld();
        var template = w.World.CreateTemplate("t");
        var block = template.AddComponent<Authored>();
        block.Configure(new SharedAsset());
        var clone = SceneObject.Instantiate(block);
        // The key was stored as three, so this lookup works only if the case-insensitive comparer
        // came along.
        Assert.Equal(3, clone.Lookup["THREE"]);
    }

    [Fact]
    public void References_inside_the_hierarchy_point_at_the_clone_and_outside_ones_stay_shared()
    {
        using var w = new TestWorld();
        var outside = new SceneObject("outside").AddComponent<Hook>();
        var template = w.World.CreateTemplate("Popup");
        var button = new SceneObject("Button", template.Transform);
        var label = new SceneObject("Label", button.Transform).AddComponent<Hook>();
        var links = template.AddComponent<Links>();
        // A component that refers to itself, which the copying must not follow round in circles.
        links.Self = links;
        links.Button = button;
        links.ButtonTransform = button.Transform;
        links.Label = label;
        // Mixes an inside and an outside reference, so the choice has to be made for each element.
        links.Labels = [label, outside];
        links.LabelList = [label];
        links.LabelGrid = new Hook[1, 2];
        // The other cell stays null, so empty cells have to be coped with as well.
        links.LabelGrid[0, 1] = label;
        links.ByName = new() { ["label"] = label };
        links.Outside = outside;

        var clone = SceneObject.Instantiate(template);
        var c = clone.GetComponent<Links>()!;
        var cloneButton = clone.Transform.Find("Button")!.SceneObject;
        var cloneLabel = clone.Transform.Find("Button/Label")!.SceneObject.GetComponent<Hook>()!;
        Assert.NotSame(label, cloneLabel);
        Assert.Same(c, c.Self);
        Assert.Same(cloneButton, c.Button);
        Assert.Same(cloneButton.Transform, c.ButtonTransform);
        Assert.Same(cloneLabel, c.Label);
        Assert.Same(cloneLabel, c.Labels[0]);
        Assert.Same(outside, c.Labels[1]);
        Assert.Same(cloneLabel, c.LabelList[0]);
        Assert.Same(cloneLabel, c.LabelGrid[0, 1]);
        Assert.Same(cloneLabel, c.ByName["label"]);
        Assert.Same(outside, c.Outside);
        // Cloning must not redirect the template's own fields.
        Assert.Same(label, links.Label);
    }

    [Fact]
    public void Delegates_bound_to_template_components_are_rebound_to_the_clone()
    {
        using var w = new TestWorld();
        var outside = new SceneObject("outside").AddComponent<Counter>();
        var template = w.World.CreateTemplate("t");
        var counter = new SceneObject("counter", template.Transform).AddComponent<Counter>();
        var links = template.AddComponent<Links>();
        links.OnClick = counter.Increment;
        // The delegate now has two targets, one inside the template and one outside, which are
        // treated differently.
        links.OnClick += outside.Increment;

        var clone = SceneObject.Instantiate(template);
        var cloneCounter = clone.Transform.Find("counter")!.SceneObject.GetComponent<Counter>()!;
        clone.GetComponent<Links>()!.OnClick!();
        // The click reached the clone's counter and the outside one, once each, and left the
        // template's at 0.
        Assert.Equal((0, 1, 1), (counter.Count, cloneCounter.Count, outside.Count));
    }

    [Fact]
    public void Template_components_never_wake_and_clones_wake_when_placed()
    {
        using var w = new TestWorld();
        var log = new List<string>();
        var template = w.World.CreateTemplate("t");
        template.AddComponentWith(log).RecordUpdates = false;
        new SceneObject("child", template.Transform).AddComponentWith(log).RecordUpdates = false;
        w.Run(2);
        Assert.Empty(log);
        Assert.False(template.ActiveInHierarchy);
        Assert.True(template.IsTemplate);

        var parent = new SceneObject("parent");
        // The parent is active, so the clone wakes during this call, in frame 2, the object before
        // its child.
        var clone = SceneObject.Instantiate(template, parent.Transform);
        Assert.Equal(["t.Awake@2", "t.OnEnable@2", "child.Awake@2", "child.OnEnable@2"], log);
        Assert.False(clone.IsTemplate);
        Assert.Same(parent.Transform, clone.Transform.Parent);
        w.Run(1);
        // Four entries from waking plus one Start for each of the two clones. RecordUpdates was
        // copied as false, so no Update entries are added.
        Assert.Equal(6, log.Count);
        Assert.DoesNotContain(template.Components, c => c.IsActiveAndEnabled);
    }

    [Fact]
    public void An_inactive_part_of_a_template_stays_inactive_in_the_clone_and_root_clones_join_the_active_scene()
    {
        using var w = new TestWorld();
        var template = w.World.CreateTemplate("t");
        var off = new SceneObject("off", template.Transform);
        off.SetActive(false);
        var clone = SceneObject.Instantiate(template);
        // The part's own flag is copied, while the clone's root is active although the template's
        // was not.
        Assert.False(clone.Transform.Find("off")!.SceneObject.ActiveSelf);
        Assert.True(clone.ActiveInHierarchy);
        Assert.Contains(clone, w.World.Scenes.ActiveScene.Roots);
        Assert.DoesNotContain(template, w.World.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void A_clone_is_told_it_was_cloned_once_every_component_is_remapped()
    {
        using var w = new TestWorld();
        var template = w.World.CreateTemplate("t");
        // Added before Links on purpose: if each component were finished in turn, its OnCloned
        // would run before Links was redirected.
        var first = template.AddComponent<PeekOnClone>();
        var second = template.AddComponent<Links>();
        second.LabelList = [];
        first.Sibling = second;
        var clone = SceneObject.Instantiate(first);
        Assert.Same(first, clone.Source);
        // Seeing the template's list would mean that the sibling link or the list had not been
        // replaced yet.
        Assert.NotSame(second.LabelList, clone.SiblingListSeenOnClone);
    }

    [Fact]
    public void Transform_values_are_copied()
    {
        using var w = new TestWorld();
        var template = w.World.CreateTemplate("t");
        template.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 3);
        template.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 2);
        template.Transform.LocalRotation = 45;
        var ui = w.World.CreateTemplate("ui", layout: true);
        // The last three arguments come back below as Pivot, AnchoredPosition and SizeDelta.
        ui.RectTransform!.Set(new(0, 0), new(1, 1), new(0, 1), new(5, 6), new(-10, -20));
        var clone = SceneObject.Instantiate(template);
        var uiClone = SceneObject.Instantiate(ui);
        // Compared exactly, without a tolerance, because the values are copied and not computed.
        Assert.Equal((template.Transform.LocalPosition, template.Transform.LocalScale, 45f), (clone.Transform.LocalPosition, clone.Transform.LocalScale, clone.Transform.LocalRotation));
        var r = uiClone.RectTransform!;
        Assert.Equal((new System.Numerics.Vector2(0, 1), new System.Numerics.Vector2(5, 6), new System.Numerics.Vector2(-10, -20)), (r.Pivot, r.AnchoredPosition, r.SizeDelta));
    }

    public enum Kind
    {
        Plain,
        /// <summary>
        /// Its value is 1 and not the default 0, so a field that was skipped would show up as
        /// Plain.
        /// </summary>
        Special,
    }

    public sealed class SharedAsset
    {
    }

    /// <summary>
    /// Has a field for each kind of value to be copied. Apart from Room, the defaults differ from
    /// what Configure sets, so a field left out of the copy is noticed.
    /// </summary>
    private sealed class Authored : Component
    {
        private int secret;

        public int Count;
        public string Label = "";
        public float Weight;
        public Kind KindValue;
        public int[] Numbers = [];
        public List<string> Names = [];
        public Dictionary<string, int> Lookup = [];
        public int[][] Jagged = [];
        public int[,] Grid = new int[0, 0];
        public List<int>[] NestedLists = [];
        /// <summary>
        /// Empty but with room for 32; a copy sized to its contents would lose that room.
        /// </summary>
        public List<int> Room = new(32);
        public SharedAsset? Asset;

        public int Secret => secret;

        /// <summary>
        /// Called on the template alone, so a clone can get these values only by copying.
        /// </summary>
        public void Configure(SharedAsset asset)
        {
            secret = 42;
            Count = 7;
            Label = "seven";
            Weight = 2.5f;
            KindValue = Kind.Special;
            Numbers = [1, 2, 3];
            Names = ["a", "b"];
            Lookup = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase) { ["three"] = 3 };
            Jagged = [[1], [2, 2]];
            Grid = new int[2, 2];
            Grid[1, 1] = 5;
            NestedLists = [[9]];
            Asset = asset;
        }
    }

    /// <summary>
    /// Holds references to parts of a hierarchy in the shapes to be redirected: single fields, an
    /// array, a list, a grid, a dictionary and a delegate.
    /// </summary>
    private sealed class Links : Component
    {
        public Links? Self;
        public SceneObject? Button;
        public Transform? ButtonTransform;
        public Hook? Label;
        public Hook[] Labels = [];
        public List<Hook> LabelList = [];
        public Hook?[,] LabelGrid = new Hook?[0, 0];
        public Dictionary<string, Hook> ByName = [];
        public Hook? Outside;
        public Action? OnClick;
    }

    private sealed class Sharing : Component
    {
        public List<int> Items = [];
        public HashSet<Hook> Hooks = [];
    }

    private sealed class Counter : Component
    {
        public int Count;

        public void Increment() => Count++;
    }

    private sealed class PeekOnClone : Component
    {
        public Links? Sibling;

        public Component? Source { get; private set; }

        public List<Hook>? SiblingListSeenOnClone { get; private set; }

        /// <summary>
        /// Stores the sibling's list as it is at the moment of the call, because a later look could
        /// not tell when it was replaced. Sibling must be set on the template before cloning.
        /// </summary>
        protected internal override void OnCloned(Component source)
        {
            Source = source;
            SiblingListSeenOnClone = Sibling!.LabelList;
        }
    }
}
