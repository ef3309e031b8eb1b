/*
 * Checks the transform maths: Euler angle conversion, world poses through parents, and the world
 * matrix that is kept between reads. Expected positions are small enough to work out by hand and
 * go through Round to hide float noise. The matrix test instead compares the kept value with
 * Chain, which multiplies the local matrices afresh on each call.
 */
using System.Numerics;
using Metrodrive.Engine.Loop;

namespace Metrodrive.Engine.Tests.Core;

public class TransformTests
{
    [Theory]
    [InlineData(0, 0, 30)]
    [InlineData(0, 25, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(-15, 170, -135)]
    public void Euler_angles_survive_a_round_trip(float x, float y, float z)
    {
        var back = Metrodrive.Engine.Core.Transform.ToEuler(Metrodrive.Engine.Core.Transform.FromEuler(new Vector3(x, y, z)));
        var again = Metrodrive.Engine.Core.Transform.FromEuler(back);
        var original = Metrodrive.Engine.Core.Transform.FromEuler(new Vector3(x, y, z));
        // Different angle triples can describe one rotation, so the test compares quaternions, not
        // angles. A quaternion and its negative also turn the same way, hence the absolute value:
        // a dot product near 1 or -1 means a match.
        Assert.True(MathF.Abs(Quaternion.Dot(again, original)) > 0.99999f, $"{back}");
    }

    [Fact]
    public void A_positive_z_rotation_turns_counter_clockwise()
    {
        var world = new World();
        var o = world.Create("needle");
        o.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var tip = o.Transform.TransformPoint(Vector3.UnitX);
        // The unit X tip turned by 90 degrees must land on positive Y. A clockwise turn would give
        // Y = -1.
        Assert.Equal(0f, tip.X, 4);
        Assert.Equal(1f, tip.Y, 4);
    }

    [Fact]
    public void World_pose_goes_through_parents_and_reparenting_can_keep_it()
    {
        var world = new World();
        var parent = world.Create("car");
        parent.Transform.Position = new Vector3(100, 2, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = parent.CreateChild("lamp");
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // The local point (1, 0, 0) is scaled to (2, 0, 0), turned to (0, 2, 0), then moved by
        // (100, 2, 0), giving (100, 4, 0).
        Assert.Equal(new Vector3(100, 4, 0), Round(child.Transform.Position));
        Assert.Equal(90f, child.Transform.EulerAngles.Z, 3);

        child.SetParent(null, keepWorldPosition: true);
        Assert.Equal(new Vector3(100, 4, 0), Round(child.Transform.Position));

        // Without keeping, the local pose carries over and the world pose follows the new parent.
        child.SetParent(parent, keepWorldPosition: false);
        Assert.Equal(new Vector3(100, 4, 0), Round(child.Transform.LocalPosition));
        // The old world position is now read as local: (100, 4, 0) scales to (200, 8, 0), turns to
        // (-8, 200, 0) and moves by (100, 2, 0), giving (92, 202, 0).
        Assert.Equal(new Vector3(92, 202, 0), Round(child.Transform.Position));
    }

    [Fact]
    public void Setting_the_world_position_of_a_child_solves_for_its_local_position()
    {
        var world = new World();
        var parent = world.Create("train");
        parent.Transform.Position = new Vector3(50, 0, 2);
        var child = parent.CreateChild("bogie");
        child.Transform.Position = new Vector3(60, 1, 2);
        // With an unturned, unscaled parent the local position is the plain difference: (60, 1, 2)
        // minus (50, 0, 2).
        Assert.Equal(new Vector3(10, 1, 0), Round(child.Transform.LocalPosition));
    }

    // The world matrix is kept between reads; every kind of change up the chain must show in the next one.
    [Theory]
    [InlineData("own position")]
    [InlineData("own euler angles")]
    [InlineData("own rotation")]
    [InlineData("own scale")]
    [InlineData("own world position")]
    [InlineData("parent rotation")]
    [InlineData("grandparent position")]
    [InlineData("grandparent scale")]
    [InlineData("moved to another parent")]
    [InlineData("unparented")]
    [InlineData("grandparent pose set in 2D")]
    public void The_world_matrix_follows_every_change_up_the_chain(string change)
    {
        var world = new World();
        var train = world.Create("train").At(100, 0, 2);
        var car = train.CreateChild("car");
        car.Transform.LocalPosition = new Vector3(20, 1, 0);
        var lamp = car.CreateChild("lamp");
        lamp.Transform.LocalPosition = new Vector3(3, 2, 0);
        var depot = world.Create("depot").At(-40, 5, 0);
        depot.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        // This read is needed, not just handy: it makes the lamp work out its matrix before the
        // change, so a stale one would be returned below.
        var before = lamp.Transform.LocalToWorld;

        // There is no default case. A misspelt name would change nothing and fail on the NotEqual
        // check below.
        switch (change)
        {
            case "own position": lamp.Transform.LocalPosition = new Vector3(4, 2, 0); break;
            case "own euler angles": lamp.Transform.LocalEulerAngles = new Vector3(0, 0, 45); break;
            case "own rotation": lamp.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f); break;
            case "own scale": lamp.Transform.LocalScale = new Vector3(2, 1, 1); break;
            case "own world position": lamp.Transform.Position = new Vector3(0, 0, 0); break;
            case "parent rotation": car.Transform.LocalEulerAngles = new Vector3(0, 0, 10); break;
            case "grandparent position": train.Transform.Position = new Vector3(250, 0, 2); break;
            case "grandparent scale": train.Transform.LocalScale = new Vector3(1, 3, 1); break;
            case "moved to another parent": lamp.SetParent(depot, keepWorldPosition: false); break;
            case "unparented": lamp.SetParent(null, keepWorldPosition: false); break;
            case "grandparent pose set in 2D": train.Transform.SetPose2D(30, 4, 15); break;
        }

        // Compares whole matrices, because turning or scaling the lamp itself leaves its position
        // where it was.
        Assert.NotEqual(before, lamp.Transform.LocalToWorld);
        Assert.Equal(Chain(lamp.Transform), lamp.Transform.LocalToWorld);
        Assert.Equal(Vector3.Transform(Vector3.Zero, Chain(lamp.Transform)), lamp.Transform.Position);
    }

    /// <summary>
    /// System.Numerics treats vectors as rows, so the local matrix stands on the left and its
    /// parents follow to the right. The comparison above is exact, so another grouping of the
    /// products could fail on rounding alone.
    /// </summary>
    private static Matrix4x4 Chain(Metrodrive.Engine.Core.Transform t) =>
        t.Parent is { } p ? t.LocalMatrix * Chain(p) : t.LocalMatrix;

    /// <summary>
    /// Three decimals are enough to remove the error that a 90 degree turn leaves, such as a tiny
    /// value where zero is expected.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
