/*
 * Checks that a headless game run is repeatable: the same seed and input give the same hash, and a
 * recording replays to it too. Run builds a host around TestGame, lets the caller attach input,
 * steps ten minutes and folds the state after each frame into a TransformHash. The components
 * below mix input, physics, time and the world's random numbers, so a difference in any of them
 * can reach the hash. Script supplies the input and draws from a generator apart from the world's.
 */
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.Input;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Physics;

namespace Metrodrive.Engine.Tests.Hosting;

public class DeterminismTests
{
    /// <summary>
    /// Ten minutes of 60 seconds at 60 frames, or 36,000 frames.
    /// </summary>
    private const int TenMinutes = 10 * 60 * 60;

    [Fact]
    public void A_ten_minute_scripted_run_repeats_exactly()
    {
        var first = Run(host => Script(host.Script));
        var second = Run(host => Script(host.Script));
        Assert.Equal(first.Hash, second.Hash);
        Assert.Equal(TenMinutes, first.Frames);
        // Physics must take as many steps as there are frames; a lost or extra step would show
        // here even if both runs agreed.
        Assert.Equal(TenMinutes, first.PhysicsSteps);
        Assert.Equal(8, first.Balls); // the spawner keeps eight, and none fell out of the scene
    }

    [Fact]
    public void The_run_depends_on_its_input_and_its_seed()
    {
        var scripted = Run(host => Script(host.Script));
        var idle = Run(_ => { });
        var reseeded = Run(host => Script(host.Script), seed: 2);
        Assert.NotEqual(scripted.Hash, idle.Hash);
        Assert.NotEqual(scripted.Hash, reseeded.Hash);
    }

    [Fact]
    public void A_recorded_run_replays_to_the_same_hash()
    {
        // Assigned inside the callback because the recorder needs the host's world, which Run
        // creates.
        InputRecorder? recorder = null;
        var recorded = Run(host =>
        {
            Script(host.Script);
            recorder = new InputRecorder(host.World);
        });
        var replay = InputReplay.Parse(recorder!.ToText());
        // No script is attached this time, so the recording is the only input that the test
        // supplies.
        var replayed = Run(host => host.ExtraInput = replay);

        // Guards against a nearly empty recording, which would make the comparison below prove
        // little.
        Assert.True(replay.EventCount > 500, $"only {replay.EventCount} events recorded");
        Assert.Equal(recorded.Hash, replayed.Hash);
    }

    /// <summary>
    /// Calls prepare before the first frame, so that input and recorder are in place from the
    /// start. The hash is taken after every frame rather than once at the end, so runs that drift
    /// apart and meet again still differ. Balls counts only bodies between heights -1 and 12, which
    /// leaves out those that fell through the ground.
    /// </summary>
    private static (ulong Hash, long Frames, long PhysicsSteps, int Balls) Run(Action<HeadlessHost> prepare, int seed = 7)
    {
        var host = new HeadlessHost(new TestGame(), new HostOptions { Seed = seed, FrameTime = 1f / 60f });
        prepare(host);
        var hash = new TransformHash();
        host.AfterFrame += () => hash.Add(host.World);
        host.RunFrames(TenMinutes);
        var balls = host.World.All<RigidBody>().Count(b => b.GameObject.Transform.Position.Y is > -1f and < 12f);
        return (hash.Value, host.Frame, host.World.Physics.StepCount, balls);
    }

    // Player-like input for ten minutes, drawn from its own seed so it is the same every run.
    private static void Script(ScriptedInput script)
    {
        var chance = new SeededRandom(99);
        // The gap is drawn anew each turn. Adding, removing or reordering a draw anywhere in the
        // loop changes the rest of the script.
        for (long f = 10; f < TenMinutes - 60; f += chance.Range(5, 90))
        {
            switch (chance.Range(0, 5))
            {
                case 0:
                    // A hold can last longer than the gap to the next event, so key presses may
                    // overlap with other input or with each other.
                    var hold = chance.Range(1, 120);
                    script.KeyDown(f, "right");
                    script.KeyUp(f + hold, "right");
                    break;
                case 1:
                    script.At(f, s => s.KeyPress("space"));
                    break;
                case 2:
                    script.Axis(f, "Horizontal", chance.Range(-1f, 1f));
                    break;
                case 3:
                    script.Axis(f, "Mouse ScrollWheel", chance.Range(-3, 4));
                    break;
                default:
                    script.Pointer(f, chance.Range(0f, 1280f), chance.Range(0f, 720f));
                    script.ButtonDown(f);
                    script.ButtonUp(f + 2);
                    break;
            }
        }
    }

    private sealed class TestGame : IGame
    {
        public string StartLevel => "TEST";

        public void Install(World world) => world.Levels.Register("TEST", w =>
        {
            // A template, not a world object, so the ball itself does not run; the spawner makes
            // copies of it.
            var ball = GameObject.CreateTemplate("Ball");
            ball.AddComponent<RigidBody>(b => b.mass = 2f);
            ball.AddComponent<CircleCollider>(c => { c.radius = 0.3f; c.restitution = 0.4f; });
            ball.AddComponent<Kicker>(k => k.force = 400f);
            // The ends rise to 6 and 4 above a flat middle, which turns rolling balls back towards
            // the centre.
            w.Create("Ground").AddComponent<EdgeChainCollider>(e => e.points = [new(-30, 6), new(-10, 0), new(10, 0), new(30, 4)]);
            var player = w.Create("Player");
            // Walker and Faller both write this object's local position, one in Update and the
            // other in FixedUpdate, so the result depends on the order of the two.
            player.AddComponent<Walker>(p => p.speed = 3f);
            player.AddComponent<Faller>();
            var spawner = w.Create("Spawner");
            spawner.AddComponent<Spawner>(s => s.template = ball);
            player.CreateChild("Lamp").At(0, 2).AddComponent<Drifter>(d => d.speed = 0.1f);
        });
    }

    /// <summary>Walks with the keys and the axis, jumps on space, turns with the wheel, runs to a click.</summary>
    private sealed class Walker : Component
    {
        public float speed;

        public override void Update()
        {
            var input = World.Input;
            var dt = World.Time.DeltaTime;
            var p = Transform.LocalPosition;
            // Axis and key add up: an axis of 0.5 with the key held gives 1.5, which at speed 3
            // moves 0.075 in a 1/60 second frame.
            var push = input.GetAxis("Horizontal") + (input.GetKey("right") ? 1f : 0f);
            p.X += push * speed * dt;
            if (input.GetKeyDown("space")) p.Y += 1f;
            // A click replaces this frame's walk and jump. A pointer at (640, 360) puts the player
            // at (6.4, 3.6) and keeps Z.
            if (input.GetMouseButtonDown(0)) p = new Vector3(input.PointerPosition / 100f, p.Z);
            Transform.LocalPosition = p;
            var e = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = e with { Z = e.Z + input.GetAxis("Mouse ScrollWheel") * 15f };
        }
    }

    /// <summary>Falls back to the ground at the fixed rate.</summary>
    private sealed class Faller : Component
    {
        public float velocity;

        public override void FixedUpdate()
        {
            var dt = World.Time.FixedDeltaTime;
            var p = Transform.LocalPosition;
            // Velocity changes first and the new value moves the object in the same step. On the
            // ground it returns to 0, otherwise the next jump would start with the speed of the
            // last fall.
            velocity = p.Y > 0 ? velocity - 9.81f * dt : 0f;
            Transform.LocalPosition = p with { Y = MathF.Max(0f, p.Y + velocity * dt) };
        }
    }

    /// <summary>Wanders by chance and scales with the clock.</summary>
    private sealed class Drifter : Component
    {
        public float speed;

        public override void Update()
        {
            var dt = World.Time.DeltaTime;
            // Takes two numbers from the world's generator, which Kicker and Spawner draw from
            // too, so the order of updates decides who gets which.
            Transform.LocalPosition += new Vector3(World.Random.Range(-1f, 1f), World.Random.Range(-1f, 1f), 0) * speed * dt;
            Transform.LocalScale = Vector3.One * (1f + 0.5f * MathF.Sin((float)World.Time.Time));
        }
    }

    /// <summary>Kicks its body sideways by chance whenever space is pressed.</summary>
    private sealed class Kicker : Component
    {
        public float force;

        public override void Update()
        {
            if (World.Input.GetKeyDown("space")) GetComponent<RigidBody>()!.AddForce(new Vector2(World.Random.Range(-1f, 1f) * force, force));
        }
    }

    /// <summary>Copies a template at random intervals and removes the oldest copies.</summary>
    private sealed class Spawner : Component
    {
        public GameObject? template;
        public float timer;
        private readonly Queue<GameObject> live = new();

        /// <summary>
        /// The timer starts at 0, so the first copy appears on the first update. After that the
        /// wait is a whole number of seconds, because the arguments are integers. The ninth copy
        /// pushes out the oldest, which keeps eight alive.
        /// </summary>
        public override void Update()
        {
            timer -= World.Time.DeltaTime;
            if (timer > 0 || template is null) return;
            timer = World.Random.Range(1, 6);
            live.Enqueue(World.Instantiate(template, new Vector3(World.Random.Range(-8f, 8f), World.Random.Range(3f, 10f), 0)));
            if (live.Count > 8) World.Destroy(live.Dequeue());
        }
    }

    /// <summary>FNV-1a over the name and local pose of every live object, frame after frame.</summary>
    private sealed class TransformHash
    {
        public ulong Value { get; private set; } = 14695981039346656037UL;

        public void Add(World world)
        {
            foreach (var o in world.Objects)
            {
                // Skips objects that are marked destroyed but still listed.
                if (o.IsDestroyed) continue;
                foreach (var ch in o.Name) Mix((uint)ch);
                var t = o.Transform;
                Mix(t.LocalPosition);
                Mix(t.LocalEulerAngles);
                Mix(t.LocalScale);
            }
        }

        private void Mix(Vector3 v)
        {
            // Uses the raw bits, so the smallest rounding difference changes the hash, and even 0
            // and -0 count as different.
            Mix(BitConverter.SingleToUInt32Bits(v.X));
            Mix(BitConverter.SingleToUInt32Bits(v.Y));
            Mix(BitConverter.SingleToUInt32Bits(v.Z));
        }

        /// <summary>
        /// Feeds the word in low byte first: 0x41 goes in as 0x41, 0, 0, 0. The multiplication is
        /// meant to wrap at 64 bits, so it must stay unchecked.
        /// </summary>
        private void Mix(uint word)
        {
            for (var i = 0; i < 4; i++)
            {
                Value ^= (byte)(word >> (8 * i));
                Value *= 1099511628211UL;
            }
        }
    }
}
