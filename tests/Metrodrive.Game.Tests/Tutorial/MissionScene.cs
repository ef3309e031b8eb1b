using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.Physics;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Tests.Content;
using Metrodrive.Game.Tests.Level;
using Metrodrive.Game.Train;
using Metrodrive.Game.Tutorial;

namespace Metrodrive.Game.Tests.Tutorial;

/// <summary>
/// The mission's steps over the smallest scene: a "Tren" that stands wherever the test puts it
/// (its traction switched off, so its speed is what the test writes), the shipped targets, the
/// prompts as bare objects and the coupling on a body of its own.
/// </summary>
internal sealed class MissionScene
{
    public MissionScene(int prompts = M1.PromptCount, bool withMenu = true)
    {
        Host = SceneGame.Host(world =>
        {
            Train = world.Create("Tren");
            Traction = Train.AddComponent<movcap>(t => t.enabled = false);
            Ato = Train.AddComponent<ATO>(a => a.enabled = false);
            var car = Train.CreateChild("Cotxe2");
            Car = car.AddComponent<RigidBody>(b => b.gravityScale = 0);
            Train.AddComponent<speed>(s =>
            {
                s.enabled = false;
                s.C1 = car;
            });
            var vehicle = world.Create("Vagoneta");
            vehicle.AddComponent<RigidBody>(b => b.gravityScale = 0);
            var joint = vehicle.AddComponent<SpringJoint>(j => j.enabled = false);
            var list = Enumerable.Range(0, prompts).Select(k =>
            {
                var p = world.Create($"Prompt {k}");
                p.SetActive(false);
                return p;
            }).ToList();
            var labels = Enumerable.Range(0, M1.TargetCount).Select(k => world.Create($"Label {k}").AddComponent<Text>()).ToList();
            Steps = world.Create("M1").AddComponent<M1>(m =>
            {
                m.Prompts = list;
                m.eng = joint;
                m.distancia = labels;
                m.objectius = [.. ShippedLines.All.Mission!.Targets.Select(t => new objectiu { x = t.x, min = t.min, max = t.max, xred = t.xred ?? 0 })];
            });
        }, world =>
        {
            if (withMenu) world.Levels.Register("MENU", _ => { });
        });
        Host.RunFrames(2);
    }

    public HeadlessHost Host { get; }

    public GameObject Train { get; private set; } = null!;

    public movcap Traction { get; private set; } = null!;

    public ATO Ato { get; private set; } = null!;

    public RigidBody Car { get; private set; } = null!;

    public M1 Steps { get; private set; } = null!;

    /// <summary>Stands the train at line position <paramref name="x"/> going <paramref name="kmh"/>.</summary>
    public void Place(float x, double kmh = 0)
    {
        Train.Transform.Position = new Vector3(x, 0, 0);
        Traction.speed = kmh;
    }

    /// <summary>Puts the mission at <paramref name="step"/> with the prompts hidden, as the steps before it leave them.</summary>
    public void Jump(int step)
    {
        Steps.step = step;
        foreach (var p in Steps.Prompts) p.SetActive(false);
    }

    /// <summary>The prompts showing now, by index.</summary>
    public IReadOnlyList<int> Shown => [.. Enumerable.Range(0, Steps.Prompts.Count).Where(k => Steps.Prompts[k].ActiveSelf)];
}
