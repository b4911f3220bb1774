using Engine;

namespace Framework;

/// <summary>
/// What the two sprite sequences share: a list of sprites shown one per <see cref="fSep"/> seconds of scaled
/// time on the <typeparamref name="TShower"/> of their own object (at most one frame per engine frame, the
/// time past a step dropped), with callbacks bound to frame numbers. A looping run starts over at frame 0;
/// how a play-once run ends is each sequence's own. Started by <c>Play(0)</c> then <see cref="Continue"/>,
/// or by <see cref="isPlay"/> in the template.
/// </summary>
public abstract class SpriteSequence<TShower> : MonoBehaviour where TShower : Behaviour
{
    /// <summary>The frames in order.</summary>
    public List<Sprite?> lSprites = new();

    /// <summary>Seconds per frame.</summary>
    public float fSep = 0.05f;

    public TShower? shower;

    /// <summary>Seconds gathered since the last frame step.</summary>
    public float fDelta;

    /// <summary>The next frame to show.</summary>
    public int curFrame;

    /// <summary>Whether frames advance.</summary>
    public bool isPlay;

    /// <summary>End the run after the last frame instead of looping.</summary>
    public bool PlayOnce;

    /// <summary>Callbacks by frame number, in registration order.</summary>
    [NonSerialized] public Dictionary<int, List<delegateMovieEvent>> dMovieEvents = new();

    public int FrameCount => lSprites?.Count ?? 0;

    /// <summary>Whether the step that ends a play-once run still shows frame 0 (and runs its callbacks).</summary>
    private protected abstract bool ShowsFrameZeroAtTheEnd { get; }

    /// <summary>Shows <paramref name="sprite"/> on the shower (null: none).</summary>
    private protected abstract void Show(Sprite? sprite);

    /// <summary>What <see cref="Play"/> does without sprites.</summary>
    private protected abstract void PlayWithoutSprites(int iFrame);

    protected override void Awake() => shower = GetComponent<TShower>();

    protected override void Update()
    {
        if (!isPlay) return;
        fDelta += Time.deltaTime;
        if (!(fDelta > fSep)) return;
        fDelta = 0f;
        if (PlayOnce && curFrame >= FrameCount)
        {
            isPlay = false;
            if (shower)
            {
                shower!.enabled = false;
                Show(null);
            }
            if (!ShowsFrameZeroAtTheEnd) return;
        }
        // A run without sprites has nothing to step.
        if (FrameCount == 0) return;
        Play(curFrame);
        curFrame++;
    }

    /// <summary>Stops advancing; the frame shown stays.</summary>
    public void Stop() => isPlay = false;

    /// <summary>Shows the shower again and goes on from <see cref="curFrame"/>.</summary>
    public void Continue()
    {
        if (shower) shower!.enabled = true;
        isPlay = true;
    }

    /// <summary>Shows frame <paramref name="iFrame"/> (frame 0 past the last one), makes it the current frame and runs its callbacks; a negative frame is out of range.</summary>
    public void Play(int iFrame)
    {
        if (iFrame < 0) throw new ArgumentOutOfRangeException(nameof(iFrame), iFrame, "a frame number is 0 or more");
        if (FrameCount == 0)
        {
            PlayWithoutSprites(iFrame);
            return;
        }
        var frame = iFrame < FrameCount ? iFrame : 0;
        if (shower) Show(lSprites[frame]);
        curFrame = frame;
        if (!dMovieEvents.TryGetValue(frame, out var callbacks) || callbacks.Count == 0) return;
        // A callback may register or remove callbacks of its own frame; one that throws does not stop the rest.
        foreach (var callback in callbacks.ToArray())
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                DbgManager.LogError($"{name}: the callback of frame {frame} failed: {e}");
            }
        }
    }

    /// <summary>Adds a callback of frame <paramref name="frame"/>; one added twice runs twice.</summary>
    public void RegistMovieEvent(int frame, delegateMovieEvent delEvent)
    {
        if (delEvent is null) return;
        if (!dMovieEvents.TryGetValue(frame, out var list)) dMovieEvents[frame] = list = new List<delegateMovieEvent>();
        list.Add(delEvent);
    }

    /// <summary>Removes one occurrence of the callback from frame <paramref name="frame"/>, if it is there.</summary>
    public void UnregistMovieEvent(int frame, delegateMovieEvent delEvent)
    {
        if (delEvent is not null && dMovieEvents.TryGetValue(frame, out var list)) list.Remove(delEvent);
    }
}
