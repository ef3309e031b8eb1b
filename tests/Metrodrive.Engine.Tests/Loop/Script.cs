using Metrodrive.Engine.Core;

namespace Metrodrive.Engine.Tests.Loop;

/// <summary>A component whose steps are lambdas, so a test can write its scene as a script.</summary>
internal sealed class Script : Component
{
    public Action? start;
    public Action? update;
    public Action? onDestroy;

    public override void Start() => start?.Invoke();

    public override void Update() => update?.Invoke();

    public override void OnDestroy() => onDestroy?.Invoke();
}

/// <summary>Writes what happened, tagged with the frame, into one shared journal.</summary>
internal sealed class Journal
{
    public List<string> Entries { get; } = [];

    public void Add(Metrodrive.Engine.Loop.World world, string what) => Entries.Add($"{world.Frame}:{what}");
}
