using Engine;
using Engine.UI;

namespace Framework;

/// <summary>The wait view's symbol: keeps the image on its own object; it draws the image as it is and does not animate it.</summary>
public class WaitSymbol : MonoBehaviour
{
    public Image? m_Symobl;
    public int TempSub;

    /// <summary>Seconds gathered towards the next symbol step.</summary>
    public float TempFrames;

    /// <summary>Seconds between two symbol steps.</summary>
    public float framesInterval = 0.06f;

    protected override void Start()
    {
        m_Symobl = GetComponent<Image>();
        TempSub = 1;
    }
}
