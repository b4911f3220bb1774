using Engine;

namespace Framework;

/// <summary>
/// Frame-by-frame animation of a list of sprites on the sprite renderer of its own object, one frame per
/// <see cref="fSep"/> seconds of scaled time (at most one per engine frame), with callbacks bound to frame
/// numbers. A looping run starts over at frame 0; a play-once run hides the renderer and stops after its
/// last frame. Started by <c>Play(0)</c> then <see cref="Continue"/>, or by <see cref="isPlay"/> in the template.
/// </summary>
public class HTweenSpriteSequenceFrame : MonoBehaviour
{
    /// <summary>The frames in order.</summary>
    public List<Sprite?> lSprites = new();

    /// <summary>Seconds per frame.</summary>
    public float fSep = 0.05f;

    public SpriteRenderer? shower;

    /// <summary>Seconds gathered since the last frame step.</summary>
    public float fDelta;

    /// <summary>The next frame to show.</summary>
    public int curFrame;

    /// <summary>Whether frames advance.</summary>
    public bool isPlay;

    /// <summary>Stop after the last frame instead of looping.</summary>
    public bool PlayOnce;

    /// <summary>Callbacks by frame number, in registration order.</summary>
    [NonSerialized] public Dictionary<int, List<delegateMovieEvent>> dMovieEvents = new();

    public int FrameCount => lSprites?.Count ?? 0;

    protected override void Awake() => shower = GetComponent<SpriteRenderer>();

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
                shower.sprite = null;
            }
            return;
        }
        Play(curFrame);
        curFrame++;
    }

    /// <summary>Stops advancing; the last sprite stays.</summary>
    public void Stop() => isPlay = false;

    /// <summary>Shows the renderer and goes on from <see cref="curFrame"/>.</summary>
    public void Continue()
    {
        if (shower) shower!.enabled = true;
        isPlay = true;
    }

    /// <summary>
    /// Shows frame <paramref name="iFrame"/> (frame 0 past the last one), makes it the current frame and runs
    /// its callbacks. A negative frame or an empty list is out of range.
    /// </summary>
    public void Play(int iFrame)
    {
        if (iFrame < 0) throw new ArgumentOutOfRangeException(nameof(iFrame), iFrame, "a frame number is 0 or more");
        if (FrameCount == 0) throw new ArgumentOutOfRangeException(nameof(iFrame), iFrame, $"{name} has no sprites to play");
        var frame = iFrame < FrameCount ? iFrame : 0;
        if (shower) shower!.sprite = lSprites[frame];
        curFrame = frame;
        MovieEvents.Run(dMovieEvents, frame);
    }

    /// <summary>Adds a callback of frame <paramref name="frame"/>; one added twice runs twice.</summary>
    public void RegistMovieEvent(int frame, delegateMovieEvent delEvent) => MovieEvents.Add(dMovieEvents, frame, delEvent);

    /// <summary>Removes one occurrence of the callback from frame <paramref name="frame"/>, if it is there.</summary>
    public void UnregistMovieEvent(int frame, delegateMovieEvent delEvent) => MovieEvents.Remove(dMovieEvents, frame, delEvent);
}
