using System.Globalization;
using Engine;
using Engine.UI;
using H_UIFramework;

namespace Framework;

/// <summary>
/// The progress bar of a loading view: a widget that, while active, follows the start's progress reports
/// on a slider with its number and, when the view has them, the main and minor texts. A smooth report
/// moves the slider from where it stands to the target over the report's time, on scaled time.
/// </summary>
public class ProgressBarWidget : UIWidgetBase
{
    public Slider? slider;

    /// <summary>Shows the slider's value.</summary>
    public Text? value;

    /// <summary>The number format of <see cref="value"/>.</summary>
    public string valueFormath = "F2";

    /// <summary>The main progress text; optional.</summary>
    public Text? mianDescription;

    /// <summary>The minor progress text; optional.</summary>
    public Text? minorDescription;

    /// <summary>A smooth move is running.</summary>
    public bool isSmooth;

    /// <summary>The length of the smooth move in seconds.</summary>
    public float targetTimer;

    public float targetPropress;
    public float startPropress;

    /// <summary>Seconds elapsed in the smooth move.</summary>
    public float tempTimer;

    /// <summary>Follows the progress reports from now on, then the widget's own activation.</summary>
    public override void OnActiveWidget()
    {
        UIManager.OnPropressUpdate += OnProgressUpdate;
        base.OnActiveWidget();
    }

    /// <summary>Stops following the progress reports, then the widget's own deactivation.</summary>
    public override void OnDeactivateWidget()
    {
        UIManager.OnPropressUpdate -= OnProgressUpdate;
        base.OnDeactivateWidget();
    }

    /// <summary>Shows one report: the texts, then the slider at the target at once or a smooth move towards it.</summary>
    public void OnProgressUpdate(string main, string minor, float target, bool smooth, float timer)
    {
        if (mianDescription != null) mianDescription.text = main;
        if (minorDescription != null) minorDescription.text = minor;
        isSmooth = smooth;
        if (!smooth)
        {
            if (slider != null) slider.value = target;
            SetValueText();
            return;
        }
        targetTimer = timer;
        targetPropress = target;
        startPropress = slider != null ? slider.value : 0f;
        tempTimer = 0f;
    }

    /// <summary>The slider's value in <see cref="valueFormath"/>.</summary>
    public void SetValueText()
    {
        if (value != null && slider != null) value.text = slider.value.ToString(valueFormath, CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        if (!isSmooth) return;
        tempTimer += Time.deltaTime;
        // A move of no length lands on its target at the first frame.
        var part = targetTimer > 0f ? tempTimer / targetTimer : 1f;
        if (slider != null) slider.value = startPropress + (targetPropress - startPropress) * MathF.Min(1f, part);
        SetValueText();
        if (part >= 1f) isSmooth = false;
    }

    protected override void OnDestroy() => UIManager.OnPropressUpdate -= OnProgressUpdate;
}
