/*
 * Checks what World.Instantiate does with component fields when it copies a template tree.
 * References to objects or components inside the tree are turned to their counterparts in the
 * copy, references to the outside are kept, and lists and arrays become the copy's own. The tests
 * fill Holder or Pools on the template, instantiate it and compare the two sides.
 */
using System.Numerics;

namespace Gatehold.Platform.Tests;

public class InstantiateTests
{
    sealed class Holder : Component
    {
        public int Number;
        public float Speed;
        public string Text = "";
        public SceneObject? Inner;
        public Holder? Peer;
        public SceneObject? Outside;
        public List<SceneObject> Items = new();
        public int[] Values = [];
        public Action? Callback;
        public int Calls;
        public void Hit() => Calls++;
    }

    [Fact]
    public void A_copy_takes_field_values_and_remaps_references_that_point_inside_the_tree()
    {
        var w = TestWorld.Create();
        var outside = new SceneObject(w, "outside");
        var t = SceneObject.CreateTemplate(w, "tpl");
        t.Tag = "Warrior";
        t.Layer = 10;
        var child = SceneObject.CreateChild(t, "child");
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        var h = t.AddComponent<Holder>();
        var hc = child.AddComponent<Holder>();
        h.Number = 7; h.Speed = 1.5f; h.Text = "x";
        h.Inner = child; h.Peer = hc; h.Outside = outside;
        h.Items.Add(child); h.Items.Add(outside);
        h.Values = [1, 2];
        // The delegate is bound to the template's own Holder. Its target must be remapped like any
        // inner reference, or calling the copy's Callback would raise Calls on the template.
        h.Callback = h.Hit;

        var copy = w.Instantiate(t, new Vector3(5, 0, 0), Quaternion.Identity);
        var ch = copy.GetComponent<Holder>()!;

        Assert.Equal(("Warrior", 10, 7, 1.5f, "x"), (copy.Tag, copy.Layer, ch.Number, ch.Speed, ch.Text));
        var copiedChild = copy.FindChild("child")!;
        Assert.Same(copiedChild, ch.Inner);
        Assert.Same(copiedChild.GetComponent<Holder>(), ch.Peer);
        Assert.Same(outside, ch.Outside);
        // One list mixes both cases: the inner item is swapped for the copy's child, the outer one
        // is kept, and the order holds.
        Assert.Equal(new[] { copiedChild, outside }, ch.Items);
        Assert.NotSame(h.Items, ch.Items);
        Assert.NotSame(h.Values, ch.Values);
        // The child's local (0, 1, 0) under a copy placed at (5, 0, 0) gives (5, 1, 0).
        Assert.Equal(new Vector3(5, 1, 0), copiedChild.Transform.Position);

        ch.Callback!();
        Assert.Equal((0, 1), (h.Calls, ch.Calls));
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(t.ActiveInHierarchy);
    }

    sealed class Pools : Component
    {
        /// <summary>
        /// The initializer gives each new component its own list, which the copying can then fill.
        /// </summary>
        public readonly List<SceneObject> Fixed = new();
        /// <summary>
        /// A queue is accepted while it is empty and refused once it holds an item.
        /// </summary>
        public Queue<SceneObject> Pool = new();
        /// <summary>
        /// Has no initializer, so a new copy starts with null here and has no list to put items in.
        /// </summary>
        public List<SceneObject>? Late;
    }

    [Fact]
    public void Collections_are_filled_into_the_copys_own_and_a_copy_that_has_none_fails_by_name()
    {
        var w = TestWorld.Create();
        var t = SceneObject.CreateTemplate(w, "tpl");
        var child = SceneObject.CreateChild(t, "child");
        var p = t.AddComponent<Pools>();
        p.Fixed.Add(child);

        var copy = w.Instantiate(t).GetComponent<Pools>()!;
        Assert.Equal(new[] { copy.Owner.FindChild("child") }, copy.Fixed);
        Assert.NotSame(p.Pool, copy.Pool);
        Assert.Null(copy.Late);

        p.Late = [child];
        var e = Assert.Throws<InvalidOperationException>(() => w.Instantiate(t));
        Assert.Contains("Pools.Late", e.Message);
        // Late is cleared first, so that the next failure can come only from Pool.
        p.Late = null;
        p.Pool.Enqueue(child);
        e = Assert.Throws<InvalidOperationException>(() => w.Instantiate(t));
        Assert.Contains("Pools.Pool", e.Message);
    }
}
