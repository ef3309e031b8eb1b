using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;

namespace Metrodrive.Game.Protection;

// Speed supervision: the speed-point walk, the permitted speed, the overspeed warning and
// intervention, and the cab's protection indications.
public sealed partial class ATO
{
    // The dial turns 2.7 degrees clockwise per km/h.
    private const float NeedleDegreesPerKmh = -2.7f;

    // The release button's slot in the computer's button table and its icons, lit and dark.
    private const int ReleaseSlot = 18;
    private const int ReleaseOn = 21;
    private const int ReleaseOff = 30;

    private static readonly Rgba NeedleWhite = Rgba.White;
    private static readonly Rgba NeedleYellow = Rgba.FromFloats(0.99215686f, 0.99607843f, 0.007843138f);
    private static readonly Rgba NeedleRed = Rgba.FromFloats(0.99607843f, 0.24313726f, 0.007843138f);

    /// <summary>Emergency intervention: the strongest brake, the master controller back to zero.</summary>
    public void EMG()
    {
        if (Traction is not { } traction) return;
        traction.emg = true;
        traction.mani = -8;
        if (traction.manipulador is { } slider) slider.Value = 0;
        Sound?.Relcon();
    }

    /// <summary>Releases an intervention.</summary>
    public void relEMG()
    {
        Show(FATP, u);
        Sound?.setso();
        if (Traction is not { } traction) return;
        traction.emg = false;
        traction.mani = 0;
    }

    // The release button lights red only while there is an intervention it would release.
    private void ShowRelease()
    {
        var releasable = Traction is { emg: true } && speed + 3 < ATPspeed;
        Obc?.SetIcon(ReleaseSlot, releasable ? ReleaseOn : ReleaseOff);
    }

    /// <summary>The driver releases an intervention, allowed only well below the line speed.</summary>
    public void FREATP()
    {
        if (speed + 3 >= ATPspeed) return;
        relEMG();
        Show(FATP, u);
    }

    // Warning 1 km/h over the permitted speed, intervention 3 km/h over it; released at a stand or in ATO.
    private void Supervise()
    {
        if (speed > visualigma + 3 && sistema != 3)
        {
            EMG();
            Show(FATP, l);
        }
        if (!ATOenabled)
        {
            if (speed > visualigma + 1) play(pip);
            else stop(pip);
        }
        if (speed < 1 || sistema == 3)
        {
            relEMG();
            Show(FATP, u);
        }
    }

    /// <summary>The supervision computation, at the end of every frame step.</summary>
    public void atp()
    {
        CURVEspeed = ATPspeed;
        WalkSpeedPoints();
        if (nextspeed != 0) nextspeedcache = nextspeed;
        var b = Math.Abs(xpos - nextdist);
        var c = Math.Abs(xred - xpos);
        ChooseTarget(b, c);
        if (speedprofileATP < speedprofile || Math.Abs(distancia - xred) < 20) visualigma = ATPspeed;
        else visualigma = c > 0.7f ? ATPspeed : 0;
        vardist = b;
        if (AI || tutorial) return;
        if (sistema == 1) ATPspeed = 25;
        ShowNextSpeed(b, c);
        if (visualigma < ATPspeed)
        {
            if (!p12)
            {
                play(pipunic);
                p12 = true;
            }
            Show(U, Digit(0));
            Show(D, Digit(0));
        }
        visualigma1 = es7k ? BrakingCurveSpeed() : visualigma;
        var beyond = invert != 0 ? xpos - xred - 74 : xred - xpos;
        if (beyond < 0) visualigma = 0;
        TurnNeedle(sistema == 3 ? 0 : speedomult * visualigma1 * NeedleDegreesPerKmh);
    }

    private void TurnNeedle(float degrees)
    {
        if (!agulla.Exists()) return;
        if (agulla.GetComponent<RectTransform>() is { } rect) rect.rotation = degrees;
        else agulla.Transform.LocalEulerAngles = agulla.Transform.LocalEulerAngles with { Z = degrees };
    }

    // One point per call; each list ends with a point no train passes, which the line checks keep.
    private void WalkSpeedPoints()
    {
        if (invert == 0)
        {
            var i = posint;
            if (i < 0 || i + 1 >= ASN.Count || !(xpos > ASN[i].xpos)) return;
            Pass(ASN[i], ASN[i + 1]);
            posint = i + 1;
        }
        else
        {
            var i = Math.Min(posintS, ASS.Count - 1);
            if (i < 1 || !(xpos < ASS[i].xpos)) return;
            Pass(ASS[i], ASS[i - 1]);
            posintS--;
        }
    }

    private void Pass(atpspeeds passed, atpspeeds next)
    {
        ATPspeed = passed.speed;
        previa = passed.avis;
        nextdist = next.xpos;
        nextspeed = next.speed;
        baixa = false;
        varspeed = passed.speed - next.speed;
    }

    private void ChooseTarget(float b, float c)
    {
        var speedPointFirst = b + 10 < c;
        if (speedPointFirst && es7k)
            speedPointFirst = MathF.Sqrt(profile * (vardist + nextspeed * nextspeed / profile * 0.7f) * 0.7f) < MathF.Sqrt(c * profile);
        if (speedPointFirst)
        {
            DO = b;
            if (nextspeed == 0) nextspeed = nextspeedcache;
            return;
        }
        nextspeed = 0;
        if (invert == 1)
        {
            if (xpos < xred) DO = 0;
            else if (c < 400) DO = Math.Abs(xred + 80 - xpos) - 5;
        }
        else if (invert == 0)
        {
            if (xred < xpos) DO = 0;
            else if (c < 400) DO = c - 5;
        }
    }

    private void ShowNextSpeed(float b, float c)
    {
        var approaching = b + 120 > c || (sistema != 1 && b < 400 && varspeed > 0);
        if (!approaching)
        {
            Show(U, dot);
            Show(D, dot);
            DObool = false;
            return;
        }
        if (sistema == 2) DObool = true;
        if (!p1)
        {
            play(pipunic);
            p1 = true;
        }
        if (!DObool) return;
        if (varspeed > 0 && vardist < 400)
        {
            Show(U, Digit(nextspeed % 10));
            Show(D, Digit(nextspeed / 10));
        }
        else if (Math.Abs(xpos - nextdist) + 120 > Math.Abs(xred - xpos) && Math.Abs(xred - xpos) < 400)
        {
            Show(U, Digit(0));
            Show(D, Digit(0));
        }
    }

    // 7000 series: the needle follows the braking curve to the next lower speed or to the end of authority.
    private float BrakingCurveSpeed()
    {
        var a = MathF.Sqrt(profile * (vardist + nextspeedcache * nextspeedcache / profile));
        visualigmacalc = a;
        float v = ATPspeed;
        var r = MathF.Sqrt(profile * Math.Abs(xred - xpos));
        var shown = visualigma1;
        if (a < v && nextspeed < ATPspeed) shown = a;
        else if (v <= r || a <= 0.7f * r) return v;
        if (r < a && r < v) shown = r;
        return shown;
    }

    private void Show7000()
    {
        if (agulla.Exists() && agulla.GetComponent<Image>() is { } needle)
        {
            var margin = visualigma1 - speed;
            needle.color = margin < 3 ? (margin < -2 ? NeedleRed : NeedleYellow) : NeedleWhite;
        }
        if (ATP is not null) ATP.text = WholeNumberText.Of(Math.Min(nextspeed, ATPspeed));
        if (SP is not null) SP.text = WholeNumberText.Rounded(speed);
    }

    private Sprite? Digit(int k) => k >= 0 && k < Nombres.Count ? Nombres[k] : null;
}
