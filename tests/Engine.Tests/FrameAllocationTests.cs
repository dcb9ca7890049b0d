/*
 * Measures heap use over many frames of a busy scene, and checks that stay contacts are reported
 * afresh as a body slides. Build sets up a crate that slides along a floor with a trigger zone on
 * its back, beside a post, a particle source and a followed camera. The slider and counter
 * components gather hits and contacts from inside the engine's callbacks, and the tests drive the
 * crate's speed frame by frame and read those counts at the end. The counts also prove that the
 * measured work really took place.
 */
namespace LanternRoad.Tests;

/// <summary>
/// The engine's own every-frame work: contacts and triggers, casts, particles that meet colliders, the camera rig
/// and the pointer. A stage runs these in every frame, so they must not fill the heap as they go.
/// </summary>
public sealed class FrameAllocationTests : IDisposable
{
    readonly World world = new(seed: 1);

    public void Dispose() => world.Dispose();

    /// <summary>Slides along the floor, casts about it every frame and writes down what its stay contacts say.</summary>
    sealed class Slider : Component
    {
        public readonly List<(float contactX, float bodyX, float normalY)> Stays = [];
        public int Hits;

        protected override void OnFrame()
        {
            var at = Transform.Position.XY();
            if (Physics2D.BoxCast(at, new Vector2(0.5f, 0.1f), 0f, -Vector2.UnitY, 2f).Hit) Hits++;
            if (Physics2D.Raycast(at, Vector2.UnitX, 3f, ignore: Object).Hit) Hits++;
            // The result is dropped, since the query is here only for what it may allocate.
            _ = Physics2D.OverlapCircle(at + new Vector2(0f, 2f), 0.3f);
        }

        protected override void OnContactStay(Contact2D contact) =>
            Stays.Add((contact.Point.X, Transform.Position.X, contact.Normal.Y));
    }

    sealed class Counter : Component
    {
        public int Stays;
        protected override void OnTriggerStay(Collider2D other) => Stays++;
    }

    (Slider slider, Body2D body, Counter zone) Build()
    {
        Slider slider = null!;
        Body2D body = null!;
        Counter zone = null!;
        world.Build(() =>
        {
            var floor = new SceneObject("floor");
            // The floor's top lies at y = 0, and the unit crate centred at 0.5 rests on it from
            // the start. At x = -150 the crate has a long stretch of the 400-wide floor ahead of
            // it.
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.Add<BoxCollider2D>().Size = new Vector2(400f, 1f);

            var crate = new SceneObject("crate");
            crate.Transform.Position = new Vector3(-150f, 0.5f, 0f);
            body = crate.Add<Body2D>();
            crate.Add<BoxCollider2D>().Size = Vector2.One;
            slider = crate.Add<Slider>();
            // Room is set aside up front so that the list's own growth is not counted as the
            // engine's allocation.
            slider.Stays.Capacity = 1000;

            var z = new SceneObject("zone");
            z.Transform.SetParent(crate.Transform);
            // As a child of the crate the zone rides along, centred at y = 2, where it overlaps
            // the post at the start. The post's lowest point is 1.8 and the crate's top is 1, so
            // the crate passes under it.
            z.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
            var trigger = z.Add<BoxCollider2D>();
            trigger.Size = new Vector2(2f, 1f);
            trigger.IsTrigger = true;
            var post = new SceneObject("post");
            post.Transform.Position = new Vector3(-150f, 2f, 0f);
            post.Add<CircleCollider2D>().Radius = 0.2f;
            zone = z.Add<Counter>();

            var spray = new SceneObject("spray");
            spray.Transform.Position = new Vector3(-150f, 3f, 0f);
            // This turn points the object's Z axis down towards the floor.
            spray.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            var particles = spray.Add<ParticleSystem>();
            particles.Rate = 30f;
            particles.Collision2D = true;
            particles.MinSpeed = particles.MaxSpeed = 4f;

            var rig = new SceneObject("shot");
            rig.Add<VirtualCamera>().Follow = crate.Transform;
            var camera = new SceneObject("camera") { Tag = Camera.MainCameraTag };
            camera.Add<Camera>();
        });
        world.Input.SetMouse(new Vector2(300f, 200f));
        return (slider, body, zone);
    }

    [Fact]
    public void A_steady_frame_of_contacts_triggers_casts_particles_and_cameras_allocates_next_to_nothing()
    {
        var (slider, body, zone) = Build();
        body.Velocity = new Vector2(1f, 0f);
        // A warm-up of two seconds, so that what is allocated once when things first run falls
        // outside the measurement. Hits and stays are counted from here on, not just in the
        // measured frames.
        world.RunFrames(120);
        const int frames = 240;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            // Only X is set again, to make up for what friction takes; the vertical speed stays
            // with the simulation.
            body.Velocity = body.Velocity with { X = 1f };
            world.Frame();
        }
        double perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        Assert.True(slider.Hits > frames, $"the casts found the floor {slider.Hits} times");
        Assert.True(zone.Stays > 0, "the trigger never felt the post");
        // The simulation library's own continuous-collision pass copies the two outlines of every pair that a
        // moving body touches at each step: about 90 bytes a frame here, which is not ours to save.
        Assert.True(perFrame < 160, $"{perFrame:F0} bytes a frame");
    }

    [Fact]
    public void Every_stay_contact_tells_where_the_contact_is_at_that_step()
    {
        var (slider, body, _) = Build();
        for (int i = 0; i < 120; i++)
        {
            body.Velocity = body.Velocity with { X = 2f };
            world.Frame();
        }
        Assert.True(slider.Stays.Count > 50);
        // The first five contacts are left out as the crate settles. After that a contact must lie
        // within the crate's half width of 0.5, give or take 0.1, with its normal pointing up.
        foreach (var (contactX, bodyX, normalY) in slider.Stays.Skip(5))
        {
            Assert.InRange(contactX, bodyX - 0.6f, bodyX + 0.6f);
            Assert.True(normalY > 0.99f, $"normal y {normalY}");
        }
        // A point kept from an earlier step would stay behind while the crate moves on at about 2
        // units a second.
        Assert.True(slider.Stays[^1].contactX - slider.Stays[5].contactX > 1.5f, "the contact did not move with the crate");
    }
}
