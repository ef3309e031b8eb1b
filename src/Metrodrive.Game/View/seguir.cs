using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Input;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.View;

/// <summary>
/// The main camera: follows a bogie of the train at a fixed depth, eases its height, pans along
/// the line when dragged, and yaws back at the train when panned ahead of it.
/// </summary>
public sealed class seguir : Component
{
    /// <summary>Camera depth, metres: the near track sits at z = 0.</summary>
    public const float Depth = -25;

    /// <summary>Eye height above the followed bogie, metres.</summary>
    public const float EyeHeight = 1.69f;

    // Furthest the camera may run ahead of the train in its direction of travel, metres.
    private const float AheadLimit = 13.5f;

    // Offset ahead before the camera starts to look back, metres; and degrees of yaw per metre past it.
    private const float YawStart = 3.5f;
    private const float YawPerMetre = 1.6f;

    // Pointer pixels per metre of pan.
    private const float PixelsPerMetre = 100;

    [Required] public GameObject? tren;

    /// <summary>The body followed this frame.</summary>
    public GameObject? obj;

    [Required] public GameObject? target;

    [Required] public GameObject? target2;

    public bool follow = true;

    /// <summary>The camera's x, metres.</summary>
    public float tula;

    /// <summary>Pointer movement along x since the previous frame, pixels (previous minus current).</summary>
    public float drag;

    /// <summary>The pointer's x at the previous frame, pixels.</summary>
    public float ypos;

    /// <summary>Pan offset from the followed body along the line, metres.</summary>
    public float cum;

    /// <summary>Level data: rate the height follows the train, per second.</summary>
    public float smoothfactor = 3;

    public bool press;

    /// <summary>Pan starts are blocked: the pointer is on the interface.</summary>
    public bool ui;

    /// <summary>Level data: <see cref="ui"/> is never changed by the interface events.</summary>
    public bool ovride;

    public override void Update()
    {
        var input = World.Input;
        if (input.GetKeyDown(DriveControls.FollowCamera.KeyName)) follow = !follow;
        if (tren.Exists()) obj = tren.GetComponent<OBC>() is { gitotal: true } ? target2 : target;
        if (follow && obj.Exists()) Follow(obj, input);
        if (input.TouchCount > 0 && input.FirstTouchPhase == TouchPhase.Ended)
        {
            press = false;
            drag = 0;
        }
        if (!ui && input.GetMouseButtonDown(DriveControls.Pan.MouseButton)) press = true;
        if (input.GetMouseButtonUp(DriveControls.Pan.MouseButton))
        {
            press = false;
            drag = 0;
        }
    }

    private void Follow(GameObject body, InputSnapshot input)
    {
        var p = input.PointerPosition.X;
        drag = ypos - p;
        ypos = p;
        if (press) cum += drag / PixelsPerMetre;
        var normalEnd = body == target;
        if (normalEnd && cum > AheadLimit) cum = AheadLimit - 0.001f;
        if (!normalEnd && cum < -AheadLimit) cum = -AheadLimit + 0.001f;
        var bodyPosition = body.Transform.Position;
        tula = bodyPosition.X + cum;
        var y = Transform.Position.Y;
        y += (bodyPosition.Y + EyeHeight - y) * Math.Clamp(smoothfactor * World.Time.DeltaTime, 0f, 1f);
        Transform.Position = new Vector3(tula, y, Depth);
        var o = tula - bodyPosition.X;
        var yaw = normalEnd
            ? o > YawStart ? -YawPerMetre * (o - YawStart) : 0f
            : o < -YawStart ? YawPerMetre * (-o - YawStart) : 0f;
        Transform.EulerAngles = new Vector3(0, yaw, 0);
    }

    public void Canstart()
    {
        if (target.Exists()) tula = target.Transform.Position.X;
        if (!ovride) ui = false;
    }

    public void UION()
    {
        if (!ovride) ui = false;
    }

    public void UIOFF()
    {
        if (!ovride) ui = true;
    }

    public void CommutaCAM() => follow = !follow;
}
