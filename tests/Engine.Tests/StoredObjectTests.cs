
/*
 * Checks how StoredJson turns object graphs into JSON and back. Node, Leaf and Holder are
 * registered under short names, and those names are what "$type" in a document may refer to. Node
 * carries one field for each case of interest: public, private, excluded, nested, linked to
 * another node or to a scene object. The tests write a graph and read it back, or read a document
 * typed by hand, and then compare fields and object identity.
 */
namespace LanternRoad.Tests;

public sealed class StoredObjectTests : IDisposable
{
    readonly World world = new(seed: 1);

    public void Dispose() => world.Dispose();

    public enum Kind { Plain, Fancy }

    public class Node : IStoredIdentity
    {
        /// <summary>
        /// Every new node gets a fresh value, so a node read back has the same guid only if the
        /// document supplied it.
        /// </summary>
        public string guid = Guid.NewGuid().ToString();
        public string name = "";
        public float size = 1f;
        public Kind kind;
        public Vector3 place;
        public Color tint = Color.White;
        public List<Node> children = [];
        public List<int> numbers = [];
        public int[] codes = [];
        public Node? partner;
        public Dictionary<string, float> weights = [];
        /// <summary>
        /// Private fields are stored only when marked, and public ones unless marked otherwise. The
        /// Secret property lets the test reach this one.
        /// </summary>
        [Stored] int secret;
        [NotStored] public string cache = "cache";
        /// <summary>
        /// Carries no mark, yet is expected to come back null: links to scene objects are left out
        /// because of their type.
        /// </summary>
        public SceneObject? sceneLink;
        string StoredGuid => guid;
        string IStoredIdentity.StoredGuid => StoredGuid;
        public int Secret { get => secret; set => secret = value; }
    }

    public sealed class Leaf : Node
    {
        public string note = "";
    }

    /// <summary>
    /// Deliberately missing from the registrations below, to show what the writer does with a type
    /// it does not know.
    /// </summary>
    public sealed class Unregistered
    {
        public int x;
    }

    public sealed class Holder
    {
        /// <summary>
        /// Declared as object, so the field's own type rules nothing out and only the registry
        /// decides what may be created.
        /// </summary>
        public object? anything;
        public List<Node>? missing;
    }

    /// <summary>
    /// Runs once, before the first test instance is created, because the registry is static and
    /// shared by the tests.
    /// </summary>
    static StoredObjectTests()
    {
        StoredTypes.Register<Node>("Node");
        StoredTypes.Register<Leaf>("Leaf");
        StoredTypes.Register<Holder>("Holder");
    }

    [Fact]
    public void Data_fields_round_trip_with_subclasses_special_floats_and_empty_lists()
    {
        var root = new Node
        {
            name = "root",
            size = float.PositiveInfinity,
            kind = Kind.Fancy,
            place = new(1.5f, -2f, 0.1f),
            tint = new Color(0.2f, 0.4f, 0.6f, 0.8f),
            numbers = [],
            codes = [3, 1],
            Secret = 42,
            cache = "changed",
            weights = { ["a"] = 0.5f },
        };
        root.children.Add(new Leaf { name = "leaf", note = "green" });
        root.sceneLink = new SceneObject("held");

        string json = StoredJson.Write(root);
        var back = StoredJson.Read<Node>(json);

        Assert.Equal("root", back.name);
        // JSON has no number for infinity, so this value needs a special form to survive the trip.
        Assert.Equal(float.PositiveInfinity, back.size);
        Assert.Equal(Kind.Fancy, back.kind);
        Assert.Equal(root.place, back.place);
        Assert.Equal(root.tint, back.tint);
        Assert.NotNull(back.numbers);
        Assert.Empty(back.numbers);
        Assert.Equal([3, 1], back.codes);
        Assert.Equal(42, back.Secret);
        // The value "changed" was not written, so the new node shows what its field initializer
        // gives.
        Assert.Equal("cache", back.cache);
        Assert.Null(back.sceneLink);
        Assert.Equal(0.5f, back.weights["a"]);
        // The list is declared for Node, so the element can be a Leaf again only because its type
        // name was written with it.
        var leaf = Assert.IsType<Leaf>(Assert.Single(back.children));
        Assert.Equal("green", leaf.note);
        Assert.Contains("\"Fancy\"", json);
    }

    [Fact]
    public void Links_and_cycles_are_written_by_guid_and_resolve_to_the_same_object()
    {
        var a = new Node { name = "a" };
        var b = new Node { name = "b", partner = a };
        a.partner = b;
        a.children.Add(b);

        string json = StoredJson.Write(a);
        // Node b, written inside a's children, points back to a. Writing a in full again would
        // never end, so the link holds just its guid.
        Assert.Contains($"\"$ref\":\"{a.guid}\"", json);
        var back = StoredJson.Read<Node>(json);

        var child = Assert.Single(back.children);
        // Reference equality matters here: two separate nodes with equal fields would pass a
        // comparison by value, but a change to one would not show in the other.
        Assert.Same(child, back.partner);
        Assert.Same(back, child.partner);
        Assert.Equal(b.guid, child.guid);
    }

    [Fact]
    public void Only_registered_types_are_constructed_whatever_the_document_names()
    {
        string json = """{"$type":"Holder","anything":{"$type":"System.IO.FileInfo","x":1},"missing":null}""";
        var holder = StoredJson.Read<Holder>(json);
        // The type exists in .NET but is not registered, so the field becomes null and a message
        // is logged, while the rest of the document is still read.
        Assert.Null(holder.anything);
        Assert.NotNull(holder.missing);
        // A list stored as null comes back empty, so code that loops over it needs no null check.
        Assert.Empty(holder.missing);
        Assert.True(world.Log.Contains("unknown type"));

        // Holder is registered but is not a Node, so a known name is not enough: the type must
        // also fit what the caller asked for.
        Assert.Throws<FormatException>(() => StoredJson.Read<Node>("""{"$type":"Holder"}"""));
        Assert.Throws<FormatException>(() => StoredJson.Read<Node>("{ not json"));
        // Looks for the letter x anywhere in the text, which would be there if the field of the
        // unregistered object had been written.
        Assert.DoesNotContain("x", StoredJson.Write(new Holder { anything = new Unregistered { x = 5 } }).Replace("\"$type\"", ""));
    }

    [Fact]
    public void Reading_into_an_existing_object_replaces_only_the_fields_the_document_holds()
    {
        var target = new Node { name = "old", size = 3f, guid = "keep" };
        StoredJson.ReadInto("""{"name":"new","numbers":[1,2]}""", target);
        Assert.Equal("new", target.name);
        // size and guid are not in the document, so they keep the values set before the read.
        Assert.Equal(3f, target.size);
        Assert.Equal("keep", target.guid);
        Assert.Equal([1, 2], target.numbers);
    }
}
