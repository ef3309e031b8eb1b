using System.Globalization;
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Content.Levels;
using Metrodrive.Game.Content.Protection;
using Metrodrive.Game.Level;
using Metrodrive.Game.Protection;
using Metrodrive.Game.View;

namespace Metrodrive.Game.Content.Lines.Scenery;

/// <summary>
/// Our authoring view: a camera at one line position with the pieces whose windows hold it, the
/// rails around it, and nothing else, framed as the drive camera frames a train standing there. The detail mode picks "HQ" (1), "LQ" (0) or both (2).
/// With a train ahead given, the line's own train ahead stands there through a long dwell, doors
/// open on its platform side, and the line's signals beside the track show the aspects behind it.
/// </summary>
public sealed class SceneryPreview(LineLibrary lines)
{
    public const string LevelName = "SCENERY";

    // The drive camera follows a bogie, which rides about a wheel radius above the rail: look from where it would.
    private const float BogieAboveRail = 0.43f;

    public string Line { get; set; } = "JOC";

    /// <summary>Line position to look at, metres.</summary>
    public float At { get; set; } = 2600;

    public bool OtherWay { get; set; }

    public int DetailMode { get; set; } = 1;

    /// <summary>Line position of a train standing ahead, metres: the signals show the aspects behind it; none without.</summary>
    public float? Ahead { get; set; }

    public void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (lines.Line(Line) is not { } line)
        {
            world.Log.Error($"no line \"{Line}\" to preview ({string.Join("; ", lines.Errors.Take(1))})");
            return;
        }
        var near = Ahead is { } a ? MathF.Min(At, a) : At;
        var far = Ahead is { } b ? MathF.Max(At, b) : At;
        TrackBuilder.Build(world, line, near - 400, far + 400);
        var y = line.Profile.HeightAt(At) + BogieAboveRail + seguir.EyeHeight;
        var cam = world.Create("Main Camera").At(At, y, seguir.Depth);
        cam.AddComponent<Camera>(c =>
        {
            c.isMain = true;
            c.fieldOfView = LineLevel.MainFieldOfView;
            c.clearColor = LineLevel.TunnelDark;
        });
        var shown = new List<string>();
        foreach (var block in line.BlocksAt(At))
        {
            var template = world.Assets.Template(SceneryTemplates.Reference(line, block, OtherWay));
            if (template is null) continue;
            var piece = world.Instantiate(template);
            ApplyDetail(piece);
            shown.Add(piece.Name);
        }
        if (Ahead is { } ahead) ShowSignalsBehind(world, line, ahead);
        world.Log.Info(string.Create(CultureInfo.InvariantCulture, $"scenery preview {Line} at {At}: {string.Join(", ", shown)}"));
    }

    // The line's own signal controller sets the aspects, as it would behind the line's train ahead.
    private static void ShowSignalsBehind(World world, LineData line, float ahead)
    {
        var controller = LineSignals.Build(world, line, world.Create("HUD"));
        var name = line.AISPAWN.Templates.TryGetValue(AiSlot.S2000F, out var n) ? n : "AITRAINA2";
        var train = world.Instantiate(LineAiTrains.Build(name, line), new Vector3(ahead, line.Profile.HeightAt(ahead), 0));
        if (train.GetComponent<ATO>() is { } ato) ato.AItimer = 100000;
        controller.tren2 = train;
        controller.iteratimer = 0;
    }

    private void ApplyDetail(GameObject piece)
    {
        if (DetailMode == 2) return;
        piece.FindChild(SceneryPieceBuilder.RichChild)?.SetActive(DetailMode == 1);
        piece.FindChild(SceneryPieceBuilder.PlainChild)?.SetActive(DetailMode == 0);
    }
}
