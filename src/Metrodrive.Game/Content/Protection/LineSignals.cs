using System.Globalization;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Menu;
using Metrodrive.Game.Protection;

namespace Metrodrive.Game.Content.Protection;

/// <summary>
/// Puts up every signal of a line beside its track and gives the level's signal controller the
/// two sets in their order of travel. With the colour aid on, each lamp carries its shape plate.
/// </summary>
public static class LineSignals
{
    public const string NorthSetName = "SenyalsN";
    public const string SouthSetName = "SenyalsS";

    // Signals stand just behind their track, so a train passes in front of them.
    private const float BehindTrack = 0.6f;

    /// <summary>Builds both signal sets in the world and a <see cref="CTC"/> on <paramref name="hud"/> that drives them.</summary>
    public static CTC Build(World world, LineData line, GameObject hud)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(line);
        ArgumentNullException.ThrowIfNull(hud);
        var north = world.Create(NorthSetName);
        var south = world.Create(SouthSetName);
        var shaped = InterfaceOptions.Aid(world.Prefs);
        var n = Put(north, line, line.SenyalsN, "N", depth: 0, shaped);
        var s = Put(south, line, line.SenyalsS, "S", depth: 2, shaped);
        return hud.AddComponent<CTC>(c =>
        {
            c.SenyalsN = n;
            c.SenyalsS = s;
            c.SAenyalsN = north;
            c.SAenyalsS = south;
        });
    }

    private static List<GameObject> Put(GameObject parent, LineData line, IReadOnlyList<SignalData> signals, string prefix, float depth, bool shaped)
    {
        var list = new List<GameObject>(signals.Count);
        for (var i = 0; i < signals.Count; i++)
        {
            var data = signals[i];
            var name = string.Create(CultureInfo.InvariantCulture, $"Senyal {prefix}{i}");
            var signal = parent.CreateChild(name).At(data.x, line.Profile.HeightAt(data.x), depth + BehindTrack);
            signal.AddComponent<SpriteRenderer>(r =>
            {
                r.sprite = SignalArt.Body(data.lamps);
                r.sortingLayer = SortingLayers.Track;
            });
            var lamps = new List<GameObject>(data.lamps);
            for (var aspect = 0; aspect < data.lamps; aspect++)
            {
                var lamp = signal.CreateChild(aspect switch { 0 => "Verd", 1 => "Vermell", _ => "Taronja" });
                lamp.Transform.LocalPosition = new System.Numerics.Vector3(0, SignalArt.LampHeight(aspect), -0.01f);
                var sprite = shaped ? SignalArt.ShapedLamp(aspect) : SignalArt.Lamp(aspect);
                lamp.AddComponent<SpriteRenderer>(r =>
                {
                    r.sprite = sprite;
                    r.sortingLayer = SortingLayers.Track;
                    r.orderInLayer = 1;
                    r.lit = false;
                });
                lamps.Add(lamp);
            }
            signal.AddComponent<Senyal>(h => h.Estats = lamps);
            list.Add(signal);
        }
        return list;
    }
}
