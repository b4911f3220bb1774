using System.Collections;
using Engine;

namespace Framework.Tests.app.logic;

// Logic modules of the tests; the registry creates them by full name and they write to the fixture's journal.

/// <summary>Writes each step of its life and each update (with the frame) to the journal.</summary>
public class JournalModule : LogicModule
{
    private string Name => GetType().Name;

    public override IEnumerator Install()
    {
        LogicFrames.Journal.Add($"{Name}.Install");
        yield break;
    }

    public override IEnumerator OnInit()
    {
        LogicFrames.Journal.Add($"{Name}.OnInit");
        yield break;
    }

    public override void OnAllInitFinish()
    {
        LogicFrames.Journal.Add($"{Name}.OnAllInitFinish");
        base.OnAllInitFinish();
    }

    public override IEnumerator Destory()
    {
        LogicFrames.Journal.Add($"{Name}.Destory");
        yield break;
    }

    public override void UpdateLogic() => LogicFrames.Journal.Add($"{Name}@{Time.frameCount}");
}

public class Alpha : JournalModule
{
    [NHandle("Ping")]
    private void Ping() => LogicFrames.Journal.Add("Alpha.Ping");
}

public class Beta : JournalModule
{
    [NHandle("Ping")]
    private void Ping(object param) => LogicFrames.Journal.Add($"Beta.Ping {param}");
}

public class Gamma : JournalModule
{
}

/// <summary>One handler of each kind for the same name: it is listed twice and gets every send twice.</summary>
public class BothKinds : LogicModule
{
    [NHandle("Both")]
    private void WithParam(object param) => LogicFrames.Journal.Add($"with {param}");

    [NHandle("Both")]
    private void WithoutParam() => LogicFrames.Journal.Add("without");
}

/// <summary>Takes a few frames to install, so another chunk can be requested meanwhile.</summary>
public class SlowInstall : JournalModule
{
    public override IEnumerator Install()
    {
        LogicFrames.Journal.Add("SlowInstall.Install");
        for (var i = 0; i < 3; i++) yield return GameTools.SliceWaitForOneFrame;
        LogicFrames.Journal.Add("SlowInstall.Installed");
    }
}

public class ThrowsInInstall : JournalModule
{
    public override IEnumerator Install() => throw new InvalidOperationException("install broke");
}

public class ThrowsInOnInitLater : JournalModule
{
    public override IEnumerator OnInit()
    {
        yield return GameTools.SliceWaitForOneFrame;
        throw new InvalidOperationException("start broke");
    }
}

public class ThrowsInUpdate : JournalModule
{
    public override void UpdateLogic() => throw new InvalidOperationException("update broke");
}

public class ThrowsInAllInitFinish : JournalModule
{
    public override void OnAllInitFinish() => throw new InvalidOperationException("finish broke");
}

public class ThrowsOnPing : LogicModule
{
    [NHandle("Ping")]
    private void Ping() => throw new InvalidOperationException("ping broke");
}

/// <summary>Updated by frame count or seconds as its name says.</summary>
public abstract class Cadence : LogicModule
{
    protected Cadence(UpdateType type, float interval)
    {
        updateType = type;
        updateInterval = interval;
    }

    public override void UpdateLogic() => LogicFrames.Journal.Add($"{GetType().Name}@{Time.frameCount}");
}

public class EveryFrame0 : Cadence { public EveryFrame0() : base(UpdateType.eFrame, 0) { } }

public class EveryFrame1 : Cadence { public EveryFrame1() : base(UpdateType.eFrame, 1) { } }

public class EveryFrame2 : Cadence { public EveryFrame2() : base(UpdateType.eFrame, 2) { } }

public class EveryFrame3 : Cadence { public EveryFrame3() : base(UpdateType.eFrame, 3) { } }

public class EverySecond0 : Cadence { public EverySecond0() : base(UpdateType.eSecond, 0) { } }

public class EveryHalfSecond : Cadence { public EveryHalfSecond() : base(UpdateType.eSecond, 0.5f) { } }

public class LateEvery1 : Cadence { public LateEvery1() : base(UpdateType.eLateUpdate, 1) { } }

public class LateEvery2 : Cadence { public LateEvery2() : base(UpdateType.eLateUpdate, 2) { } }

public class NeverUpdated : Cadence { public NeverUpdated() : base(UpdateType.eNone, 0) { } }
