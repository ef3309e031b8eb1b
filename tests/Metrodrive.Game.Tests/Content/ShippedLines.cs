using Metrodrive.Game.Content.Lines;

namespace Metrodrive.Game.Tests.Content;

/// <summary>The line files the build ships, read once for every test.</summary>
internal static class ShippedLines
{
    private static readonly Lazy<LineLibrary> Library = new(() => LineLibrary.Load(ContentCheck.DefaultRoot));

    public static LineLibrary All => Library.Value;

    public static LineData Line(string level) =>
        All.Line(level) ?? throw new InvalidOperationException($"{level}: {string.Join("; ", All.Errors)}");

    public static TheoryData<string> Levels => new() { "JOC", "JOC1" };
}
