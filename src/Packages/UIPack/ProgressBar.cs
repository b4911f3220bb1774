using System.Globalization;
using Engine;
using Engine.UI;

namespace Packages.UIPack;

/// <summary>
/// The UI pack's progress bar: a filled image whose fill follows <see cref="value"/> (0 to 1), with an
/// optional text showing it as a whole percentage.
/// </summary>
public class ProgressBar : MonoBehaviour
{
    [SerializeField] private float _value;

    /// <summary>The filled image; its fill amount is the value.</summary>
    public Image? loadingBar;

    /// <summary>Shows the value as a percentage ("40%"); optional.</summary>
    public Text? textPercent;

    /// <summary>The progress, from 0 to 1; values outside are clamped.</summary>
    public float value
    {
        get => _value;
        set
        {
            _value = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
            UpdateUI();
        }
    }

    protected override void Awake() => UpdateUI();

    private void UpdateUI()
    {
        if (loadingBar != null) loadingBar.fillAmount = _value;
        if (textPercent != null) textPercent.text = string.Create(CultureInfo.InvariantCulture, $"{Mathf.RoundToInt(_value * 100f)}%");
    }
}
