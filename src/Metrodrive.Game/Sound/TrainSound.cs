using Metrodrive.Engine.Audio;
using Metrodrive.Engine.Core;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Sound;

/// <summary>
/// What the three train sound designs share: one audio source per record addressed by index,
/// the operations the dispatcher forwards, the compressor cycle, the horn fade and the fades of
/// the air conditioning and the converter. Each design adds its own frame step.
/// </summary>
public abstract class TrainSound : Component
{
    /// <summary>Full gain within this distance of the listener, metres.</summary>
    public const float NearDistance = 55f;

    /// <summary>Silent from this distance on, metres.</summary>
    public const float FarDistance = 200f;

    /// <summary>Fade-in or steady state of a faded sound's timer.</summary>
    protected const float FadeOn = 5f;

    /// <summary>The train object; level data.</summary>
    public GameObject? tren;

    /// <summary>Level data: an AI train.</summary>
    public bool ai;

    /// <summary>Level data: the records, by sound number.</summary>
    public List<sounds> SOUNDLIST = [];

    /// <summary>One source per record, same index; made at the start step.</summary>
    public List<AudioSource> SONS = [];

    /// <summary>Compressor cycle timer, seconds.</summary>
    public float compressorcooldown;

    public bool compressorenabled;

    /// <summary>Demand: raw at the start of the frame step, then normalised to 0..1.</summary>
    public float combined;

    /// <summary>+1 traction, −1 braking.</summary>
    public int BoT;

    /// <summary>Departure sound chosen, 0 to choose anew.</summary>
    public int pst;

    /// <summary>Squeal sound chosen, 0 for none yet.</summary>
    public int chirrido;

    /// <summary>Copy of the train's speed, km/h.</summary>
    public float speed;

    /// <summary>Horn fade: 1 rising, −1 falling, 0 settled.</summary>
    public int hornmov;

    /// <summary>Sound numbers of the looping set.</summary>
    protected abstract int[] LoopingSet { get; }

    protected abstract int HornIndex { get; }

    protected abstract int ConverterIndex { get; }

    protected const int CompressorIndex = 3;
    protected const int CompressorStopIndex = 4;
    protected const int AirIndex = 5;

    protected GameObject Train => tren.Exists() ? tren : GameObject;

    protected movcap? Traction => traction.Of(Train);

    protected OBC? Computer => computer.Of(Train);

    protected ATO? Protection => protection.Of(Train);

    protected ICurveSound? CurveSound => curveSound.Of(Train);

    [NotCopied] private CachedComponent<movcap> traction;
    [NotCopied] private CachedComponent<OBC> computer;
    [NotCopied] private CachedComponent<ATO> protection;
    [NotCopied] private CachedComponent<ICurveSound> curveSound;

    protected float FrameTime => World.Time.DeltaTime;

    public override void Start()
    {
        hornmov = -1;
        SONS.Clear();
        foreach (var record in SOUNDLIST) SONS.Add(record.AttachSource(GameObject, NearDistance, FarDistance));
        AfterSources();
        setso();
    }

    /// <summary>The design's own start-up, after the sources exist and before the looping set starts.</summary>
    protected virtual void AfterSources() { }

    public void PlayLoop(int i)
    {
        if (Source(i) is not { IsPlaying: false } s) return;
        s.loop = true;
        s.Play();
    }

    public void PlayDIRECT(int i)
    {
        if (Source(i) is { IsPlaying: false } s) s.Play();
    }

    public void Stop(int i) => Source(i)?.Stop();

    public void setso()
    {
        foreach (var i in LoopingSet) PlayLoop(i);
    }

    /// <summary>Emergency brake applied.</summary>
    public virtual void Relcon() { }

    public virtual void BUT() { }

    public virtual void MANI() { }

    public virtual void INV() { }

    public void HD()
    {
        hornmov = 1;
        PlayLoop(HornIndex);
    }

    public void HU() => hornmov = -1;

    public void CON()
    {
        compressorenabled = true;
        if (compressorcooldown < 5 && !Playing(CompressorIndex)) compressor();
    }

    public void COFF()
    {
        compressorenabled = false;
        if (Playing(CompressorIndex)) compressorcooldown = 1.5f;
    }

    public void compressor()
    {
        if (compressorcooldown >= 35) return;
        SetVolume(CompressorIndex, 0);
        compressorcooldown = World.Random.Range(8, 30);
        PlayLoop(CompressorIndex);
    }

    public void CONTROLcompressor()
    {
        var dt = FrameTime;
        if (compressorcooldown > 1)
        {
            if (Volume(CompressorIndex) < 1) SetVolume(CompressorIndex, Volume(CompressorIndex) + dt);
            var p = Pitch(CompressorIndex);
            SetPitch(CompressorIndex, p < 1 ? p + 0.1f * dt : 1);
        }
        if (compressorcooldown <= 1)
        {
            SetVolume(CompressorIndex, Volume(CompressorIndex) - dt);
            PlayDIRECT(CompressorStopIndex);
        }
        if (compressorcooldown <= 0)
        {
            Stop(CompressorIndex);
            compressorcooldown = World.Random.Range(150, 500);
            SetPitch(CompressorIndex, 0.9f);
            SetVolume(CompressorIndex, 0);
        }
    }

    public void ACON() => FadeIn(AirIndex);

    public void ACOFF() => FadeOut(AirIndex);

    public void conv() => FadeIn(ConverterIndex);

    public void convof() => FadeOut(ConverterIndex);

    /// <summary>The horn key, read by every train in the level.</summary>
    protected void ReadHornKey()
    {
        if (World.Input.GetKeyDown(DriveControls.Horn.KeyName)) HD();
        if (World.Input.GetKeyUp(DriveControls.Horn.KeyName)) HU();
    }

    protected void HornFade()
    {
        var dt = FrameTime;
        if (hornmov == -1)
        {
            if (Volume(HornIndex) == 0) hornmov = 0;
            else SetVolume(HornIndex, Volume(HornIndex) - 7 * dt);
        }
        else if (hornmov == 1)
        {
            if (Volume(HornIndex) == 1) hornmov = 0;
            else SetVolume(HornIndex, Volume(HornIndex) + 5 * dt);
        }
    }

    /// <summary>Takes the smoothed demand at the start of the frame step.</summary>
    protected void TakeDemand() => combined = Traction?.lerped2 ?? 0f;

    /// <summary>Direction and magnitude of the demand, and the new speed.</summary>
    protected void Normalise()
    {
        var d = combined;
        BoT = d < 0 ? -1 : 1;
        combined = BoT == 1 ? d / 3 : Math.Abs(d) / 4;
        speed = (float)(Traction?.speed ?? 0);
    }

    protected void CompressorStep()
    {
        if (compressorcooldown >= 0)
        {
            compressorcooldown -= FrameTime;
            if (Playing(CompressorIndex)) CONTROLcompressor();
        }
        else if (!Playing(CompressorIndex) && compressorenabled)
        {
            compressor();
        }
    }

    /// <summary>One step of a faded sound (air conditioning or converter) while it plays.</summary>
    protected void FadeStep(int i, bool halve)
    {
        if (!Playing(i) || Record(i) is not { } record) return;
        var dt = FrameTime;
        if (record.timer == FadeOn)
        {
            var v = Volume(i) + dt;
            SetVolume(i, v >= 0.7f ? 0.7f : v);
        }
        else if (record.timer > 2)
        {
            SetVolume(i, 0.7f);
        }
        if (record.timer <= 2)
        {
            SetVolume(i, Volume(i) - dt);
            record.timer -= dt;
        }
        if (record.timer < 1)
        {
            Stop(i);
            record.timer = FadeOn;
        }
        if (halve) SetVolume(i, Volume(i) * 0.5f);
    }

    /// <summary>An AI train is heard at half strength: every loud source is halved.</summary>
    protected void HalveLoud()
    {
        foreach (var s in SONS)
            if (s.Volume > 0.5f) s.Volume *= 0.5f;
    }

    protected void Squeal(int first)
    {
        if (chirrido != 0 && Playing(chirrido))
        {
            PlayDIRECT(chirrido);
            return;
        }
        chirrido = World.Random.Range(first, first + 2);
        PlayDIRECT(chirrido);
    }

    protected void Departure()
    {
        if (pst == 0) pst = World.Random.Range(17, 19);
        PlayDIRECT(pst);
    }

    protected AudioSource? Source(int i) => i >= 0 && i < SONS.Count ? SONS[i] : null;

    protected sounds? Record(int i) => i >= 0 && i < SOUNDLIST.Count ? SOUNDLIST[i] : null;

    protected bool Playing(int i) => Source(i) is { IsPlaying: true };

    protected float Volume(int i) => Source(i)?.Volume ?? 0f;

    protected float Pitch(int i) => Source(i)?.Pitch ?? 1f;

    protected void SetVolume(int i, float value)
    {
        if (Source(i) is { } s) s.Volume = value;
    }

    protected void SetPitch(int i, float value)
    {
        if (Source(i) is { } s) s.Pitch = value;
    }

    private void FadeIn(int i)
    {
        if (Playing(i) || Record(i) is not { } record) return;
        SetVolume(i, 0);
        record.timer = FadeOn;
        PlayLoop(i);
    }

    private void FadeOut(int i)
    {
        if (Playing(i) && Record(i) is { } record) record.timer = 2;
    }
}
