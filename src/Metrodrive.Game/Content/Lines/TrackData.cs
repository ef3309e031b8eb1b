using System.Numerics;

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

/// <summary>Where an AI train crosses to the far track at the far terminus: between from and to it is moved onto the siding.</summary>
public sealed record TurnBackData(float from, float to, Vector3 siding);

/// <summary>
/// The line's two ends as the pause menu and the turn see them: a turned train short of
/// <c>depotPrompt</c>, or a train beyond <c>farPrompt</c> (only a forward one unless
/// <c>farPromptTurned</c>), is offered the turn. With <c>turnMiddle</c> a turn starts from whichever
/// end the train is nearer; without, every turn swaps the ends.
/// </summary>
public sealed record TerminusData(float depotPrompt, float farPrompt, bool farPromptTurned, float? turnMiddle, TurnBackData turnBack);
