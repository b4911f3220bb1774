using Engine;
using Engine.UI;

namespace Framework;

/// <summary>
/// Frame-by-frame animation of a list of sprites on the image of its own object (shown as the image's
/// override sprite), one frame per <see cref="fSep"/> seconds of scaled time, with callbacks bound to frame
/// numbers. A looping run starts over at frame 0; the step that ends a play-once run disables the image,
/// clears its override sprite and then still shows frame 0 and runs frame 0's callbacks, leaving
/// <see cref="curFrame"/> at 1. Without sprites nothing is shown and nothing runs.
/// </summary>
public class HTweenSequenceFrame : MonoBehaviour
{
    /// <summary>The frames in order.</summary>
    public List<Sprite?> lSprites = new();

    /// <summary>Seconds per frame.</summary>
    public float fSep = 0.05f;

    public Image? shower;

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

    /// <summary>The image's width; 0 without an image.</summary>
    public float showerWidth => shower && shower!.rectTransform is { } rect ? rect.rect.width : 0f;

    /// <summary>The image's height; 0 without an image.</summary>
    public float showerHeight => shower && shower!.rectTransform is { } rect ? rect.rect.height : 0f;

    public int FrameCount => lSprites?.Count ?? 0;

    protected override void Awake() => shower = GetComponent<Image>();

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
                shower.overrideSprite = null;
            }
        }
        if (FrameCount == 0) return;
        Play(curFrame);
        curFrame++;
    }

    /// <summary>Stops advancing; the frame shown stays.</summary>
    public void Stop() => isPlay = false;

    /// <summary>Shows the image and goes on from <see cref="curFrame"/>.</summary>
    public void Continue()
    {
        if (shower) shower!.enabled = true;
        isPlay = true;
    }

    /// <summary>
    /// Shows frame <paramref name="iFrame"/> (frame 0 past the last one), makes it the current frame and runs
    /// its callbacks. Without sprites it does nothing; a negative frame is out of range.
    /// </summary>
    public void Play(int iFrame)
    {
        if (iFrame < 0) throw new ArgumentOutOfRangeException(nameof(iFrame), iFrame, "a frame number is 0 or more");
        if (FrameCount == 0) return;
        var frame = iFrame < FrameCount ? iFrame : 0;
        if (shower) shower!.overrideSprite = lSprites[frame];
        curFrame = frame;
        MovieEvents.Run(dMovieEvents, frame);
    }

    /// <summary>Adds a callback of frame <paramref name="frame"/>; one added twice runs twice.</summary>
    public void RegistMovieEvent(int frame, delegateMovieEvent del) => MovieEvents.Add(dMovieEvents, frame, del);

    /// <summary>Removes one occurrence of the callback from frame <paramref name="frame"/>, if it is there.</summary>
    public void UnregistMovieEvent(int frame, delegateMovieEvent del) => MovieEvents.Remove(dMovieEvents, frame, del);
}
