namespace Metrodrive.Game.Content.Lines;

/// <summary>A vertex of the gradient profile: rail height y (metres) at line position x.</summary>
public sealed record ProfilePoint(float x, float y);

/// <summary>Where a track exists: depth 0 runs towards increasing line position, depth 2 the other way.</summary>
public sealed record TrackSpan(int depth, float from, float to);

/// <summary>A stretch carried on a viaduct, its deck <c>height</c> metres above the ground.</summary>
public sealed record ViaductData(float from, float to, float height);

/// <summary>A rail joint: where it clatters and which of the three clatters it plays.</summary>
public sealed record RailJoint(float trigger, int sound);

/// <summary>A curve: where the cars start and stop rolling, the roll to reach (degrees) and its rate factor.</summary>
public sealed record CurveData(float entrada, float sortida, float intensitat, float mult, int curvacustom);
