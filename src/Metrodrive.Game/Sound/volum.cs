using Metrodrive.Engine.Core;
using Metrodrive.Engine.UI;

namespace Metrodrive.Game.Sound;

/// <summary>The master volume slider: stored under "volum", heard as its square so the low end is fine-grained.</summary>
public sealed class volum : Component
{
    public const string Key = "volum";

    /// <summary>Level data: the slider, 0 to 1.</summary>
    public Slider? s;

    public override void Start()
    {
        var prefs = World.Prefs;
        if (!prefs.HasKey(Key)) prefs.SetFloat(Key, 1);
        var value = prefs.GetFloat(Key, 1);
        s?.SetValueWithoutNotify(value);
        World.Audio.ListenerVolume = value * value;
    }

    /// <summary>Bound to the slider's change: stores the value and sets the master volume.</summary>
    public void Set()
    {
        if (s is null) return;
        World.Prefs.SetFloat(Key, s.Value);
        World.Audio.ListenerVolume = s.Value * s.Value;
    }
}
