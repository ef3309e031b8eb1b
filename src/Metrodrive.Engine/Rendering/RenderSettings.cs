using Metrodrive.Engine.Loop;

namespace Metrodrive.Engine.Rendering;

/// <summary>
/// The world's picture settings (World.Graphics): the global 2D light, the post-effect stack,
/// the sorting layers and the cameras in drawing order. It also advances every animator after
/// the frame steps.
/// </summary>
public sealed class RenderSettings
{
    private readonly World world;
    private readonly List<Camera> cameras = [];
    private readonly Dictionary<Camera, RenderQueue> queues = [];
    private readonly List<Camera> gone = [];
    private float lightIntensity = 1f;

    internal RenderSettings(World world)
    {
        this.world = world;
        SortingLayers = new SortingLayers(world.Log);
        PostEffects = new PostEffectStack(world.Log);
        world.FrameUpdated += AdvanceAnimators;
    }

    /// <summary>Brightness of the global 2D light over every lit renderer; 1 is as painted, never negative.</summary>
    public float LightIntensity
    {
        get => lightIntensity;
        set => lightIntensity = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    public Rgba LightColor { get; set; } = Rgba.White;

    public PostEffectStack PostEffects { get; }

    public SortingLayers SortingLayers { get; }

    /// <summary>Enabled cameras on active objects, lowest depth first (drawn first), ties in creation order.</summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            cameras.Clear();
            var all = world.OfExactType(typeof(Camera));
            for (var k = 0; k < all.Count; k++)
            {
                var camera = (Camera)all[k];
                if (!camera.IsActiveAndEnabled) continue;
                var i = cameras.Count;
                while (i > 0 && cameras[i - 1].depth > camera.depth) i--;
                cameras.Insert(i, camera);
            }
            return cameras;
        }
    }

    /// <summary>The enabled camera marked main, else the lowest-depth enabled one; null when none is on.</summary>
    public Camera? MainCamera
    {
        get
        {
            var all = Cameras;
            for (var i = 0; i < all.Count; i++)
                if (all[i].isMain) return all[i];
            return all.Count > 0 ? all[0] : null;
        }
    }

    internal RenderQueue QueueFor(Camera camera)
    {
        if (queues.TryGetValue(camera, out var queue)) return queue;
        foreach (var c in queues.Keys)
            if (c.IsDestroyed) gone.Add(c);
        foreach (var c in gone) queues.Remove(c);
        gone.Clear();
        queue = new RenderQueue(camera);
        queues[camera] = queue;
        return queue;
    }

    private void AdvanceAnimators()
    {
        var dt = world.Time.DeltaTime;
        var animators = world.OfExactType(typeof(Animator));
        for (var i = 0; i < animators.Count; i++)
        {
            var a = (Animator)animators[i];
            // Most stand still (doors shut, nobody walking): that is one field, the hierarchy walk is not.
            if (a.IsPlaying && a.IsActiveAndEnabled) a.Advance(dt);
        }
    }
}
