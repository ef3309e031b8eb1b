using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Tutorial;

/// <summary>Adds two lists entry by entry, every frame: C[i] = A[i] + B[i] for each entry of A.</summary>
public sealed class vectorsumar : Component
{
    public List<float> A = [];

    public List<float> B = [];

    public List<float> C = [];

    public override void Start()
    {
        if (B.Count >= A.Count && C.Count >= A.Count) return;
        World.Log.Error($"the list adder on '{GameObject.Name}' needs B and C as long as A ({A.Count}); it has B {B.Count}, C {C.Count}, and adds only what they hold");
    }

    public override void Update()
    {
        var n = Math.Min(A.Count, Math.Min(B.Count, C.Count));
        for (var i = 0; i < n; i++) C[i] = A[i] + B[i];
    }
}
