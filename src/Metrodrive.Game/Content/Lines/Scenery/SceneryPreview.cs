using System.Globalization;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game.Content.Lines.Scenery;

/// <summary>
/// Our authoring view: a camera at one line position with the pieces whose windows hold it, the
/// rails around it, and nothing else. The detail mode picks "HQ" (1), "LQ" (0) or both (2).
/// </summary>
public sealed class SceneryPreview(LineLibrary lines)
{
    public const string LevelName = "SCENERY";

    public string Line { get; set; } = "JOC";

    /// <summary>Line position to look at, metres.</summary>
    public float At { get; set; } = 2600;

    public bool OtherWay { get; set; }

    public int DetailMode { get; set; } = 1;

    public void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (lines.Line(Line) is not { } line)
        {
            world.Log.Error($"no line \"{Line}\" to preview ({string.Join("; ", lines.Errors.Take(1))})");
            return;
        }
        TrackBuilder.Build(world, line, At - 400, At + 400);
        var y = line.Profile.HeightAt(At);
        var cam = world.Create("Main Camera").At(At, y + 3.5f, -25);
        cam.AddComponent<Camera>(c =>
        {
            c.isMain = true;
            c.fieldOfView = 50;
            c.clearColor = new Rgba(12, 12, 14);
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
        world.Log.Info(string.Create(CultureInfo.InvariantCulture, $"scenery preview {Line} at {At}: {string.Join(", ", shown)}"));
    }

    private void ApplyDetail(GameObject piece)
    {
        if (DetailMode == 2) return;
        piece.FindChild(SceneryPieceBuilder.RichChild)?.SetActive(DetailMode == 1);
        piece.FindChild(SceneryPieceBuilder.PlainChild)?.SetActive(DetailMode == 0);
    }

    /// <summary>Reads "--line NAME --at X --detail N --other-way" from a command line.</summary>
    public void Configure(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        for (var i = 0; i < args.Count; i++)
        {
            var next = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--line" when next is not null: Line = next; break;
                case "--at" when float.TryParse(next, NumberStyles.Float, CultureInfo.InvariantCulture, out var x): At = x; break;
                case "--detail" when int.TryParse(next, CultureInfo.InvariantCulture, out var d): DetailMode = Math.Clamp(d, 0, 2); break;
                case "--other-way": OtherWay = true; break;
                default: break;
            }
        }
    }
}
