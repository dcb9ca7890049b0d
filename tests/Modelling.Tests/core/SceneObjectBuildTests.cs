/*
 * Checks how a node's mesh records become scene objects with renderers, colliders and bodies.
 * Records are merged by material into numbered items, and the collider flags decide both what an
 * item gets and where it hangs. The later tests add colliders directly and read back the convex
 * and trigger settings, then the mass worked out from volume and density.
 */
using LanternRoad.Engine;
using PM;
using static LanternRoad.Tests.Core.ModelFixtures;

namespace LanternRoad.Tests.Core;

public sealed class SceneObjectBuildTests
{
    [Fact]
    public void Records_combine_per_material_and_items_hang_under_the_latest_that_takes_a_collider()
    {
        using var world = new World(1);
        var m = NewModel();
        var po = m.createNode("TestBox", false, null, 0f, 0f)!;
        Material red = new("Lit", "red"), blue = new("Lit", "blue"), green = new("Lit", "green");
        // Blue is the node's own material, which a record without one falls back on.
        po.pmMat = new PMMaterial { mat = blue };
        PMMesh Rec(Material? mat, bool collider) => new(Cube(Vector3.One), Matrix4.Identity, mat) { makerPO = po, getsCollider = collider };

        // Five records make three items, numbered by the first appearance of each material. Red
        // and green both mix records with and without a collider, and one that asks for it is
        // enough.
        var root = po.makeGameObjectsFromPMMeshes([Rec(red, false), Rec(null, true), Rec(red, true), Rec(green, false), Rec(green, true)], false, true);
        var items = root.Transform.Children.Select(t => t.Object).ToList();
        Assert.Equal(["item_1_red", "item_2_blue", "item_3_green"], items.Select(i => i.Name));
        // Two red cubes of 8 vertices each were merged into one mesh of 16.
        Assert.Equal(16, items[0].Get<MeshFilter>()!.Mesh!.VertexCount);
        Assert.All(items, i => Assert.NotNull(i.Get<BoxCollider3D>()));

        // Blue asks for no collider, so it hangs under red, the latest item before it that has
        // one. Green has its own and returns to the top, and the numbering runs on across both
        // levels.
        var hung = po.makeGameObjectsFromPMMeshes([Rec(red, true), Rec(null, false), Rec(green, true)], false, true);
        var top = hung.Transform.Children.Select(t => t.Object.Name).ToList();
        Assert.Equal(["item_1_red", "item_3_green"], top);
        var under = hung.Child("item_1_red")!.Child("item_2_blue")!;
        Assert.Null(under.Get<BoxCollider3D>());

        // Here the single material leaves no child items to look for: the renderer and the marker
        // with the node's Guid are on the returned object itself.
        var single = po.makeGameObjectsFromPMMeshes([Rec(red, false), Rec(red, false)], false, false);
        Assert.Same(red, single.Get<MeshRenderer>()!.SharedMaterial);
        Assert.Null(single.Get<Collider3D>());
        Assert.Equal(po.Guid, single.Get<PMGameObject>()!.makerPO_GUID);
    }

    [Theory]
    [InlineData(ColliderType.Mesh, true, true, true)]
    [InlineData(ColliderType.Mesh, false, false, false)]
    [InlineData(ColliderType.ConvexMesh, true, true, true)]
    public void Mesh_colliders_of_trigger_nodes_become_convex_triggers(ColliderType ct, bool trigger, bool convex, bool isTrigger)
    {
        using var world = new World(1);
        var m = NewModel();
        var po = m.createNode("TestBox", false, null, 0f, 0f)!;
        // Set before the collider is added, because the collider takes its trigger state from the
        // node. For a plain mesh collider it also decides whether the mesh is made convex.
        po.isTrigger = trigger;
        var go = new SceneObject("o");
        go.Add<MeshFilter>().Mesh = Cube(Vector3.One);
        po.addColliderOfType(go, ct);
        var c = go.Get<MeshCollider3D>()!;
        Assert.Equal((convex, isTrigger), (c.Convex, c.IsTrigger));
    }

    [Fact]
    public void A_body_takes_the_density_of_its_group_or_model_and_its_mass_is_capped()
    {
        using var world = new World(1);
        var m = NewModel();
        var grouper = m.createNode("TestBox", false, null, 0f, 0f)!;
        var po = m.createNode("TestBox", false, null, 0f, 0f)!;
        grouper.addGroupee(po);
        grouper.pmMat = new PMMaterial { density = 2f };
        // A density of zero on the node counts as unset, so the grouper's 2 applies.
        po.pmMat = new PMMaterial { density = 0f };
        po.isRigidbody = true;
        var go = FormaraUtils.createPMGameObject("o", po, "");
        go.Add<MeshFilter>().Mesh = Cube(new Vector3(1f, 1f, 2f));
        po.addColliderOfType(go, ColliderType.Box);
        var marker = go.Get<PMGameObject>()!;
        // The box has a volume of 1 x 1 x 2 = 2, and with density 2 the mass is 4. The marker
        // records both figures.
        Assert.Equal(4f, go.Get<Body3D>()!.Mass, 3);
        Assert.Equal((4f, 2f), (marker.mass, marker.volume));

        var big = FormaraUtils.createPMGameObject("big", po, "");
        big.Add<MeshFilter>().Mesh = Cube(new Vector3(3f, 3f, 3f));
        po.addColliderOfType(big, ColliderType.Box);
        // Uncapped, the mass would be 27 x 2 = 54, but it stops at 30.
        Assert.Equal(30f, big.Get<Body3D>()!.Mass, 3);
    }
}
