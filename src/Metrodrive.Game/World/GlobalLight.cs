using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Level;

/// <summary>The level's global 2D light: its intensity scales every lit sprite.</summary>
public sealed class GlobalLight : Component
{
    /// <summary>1 is full daylight.</summary>
    public float intensity = 1;

    public override void Start() => World.Graphics.LightIntensity = intensity;

    public override void Update() => World.Graphics.LightIntensity = intensity;
}
