using Engine;
using Engine.UI;

namespace Framework;

/// <summary>
/// Tints a set of graphics by one colour (each graphic's recorded colour times <see cref="color"/>, so
/// applying twice is applying once), or with <see cref="SetMatValue"/> gives them <see cref="replaceMaterial"/>;
/// <see cref="Reset"/> puts back what was recorded. Graphics are recorded at creation and by
/// <see cref="UpdateColor"/>; a graphic of the list that was never recorded is left alone.
/// </summary>
public class GraphicColorAdd : MonoBehaviour
{
    public Graphic?[]? graphics;

    public Dictionary<int, Graphic> graphicDic = new();
    public Dictionary<int, Color> colorDic = new();
    public Dictionary<int, Material> matDic = new();

    /// <summary>Swap materials instead of tinting.</summary>
    public bool SetMatValue;

    public Material? replaceMaterial;

    public Color color = Color.white;

    protected override void Awake() => UpdateColor();

    /// <summary>Records each graphic of the list with its colour and material now (the first record of a graphic wins).</summary>
    public void UpdateColor()
    {
        graphicDic.Clear();
        colorDic.Clear();
        matDic.Clear();
        if (graphics is null) return;
        foreach (var graphic in graphics)
        {
            if (graphic == null) continue;
            var id = graphic.GetInstanceID();
            if (!graphicDic.TryAdd(id, graphic)) continue;
            colorDic[id] = graphic.color;
            matDic[id] = graphic.material;
        }
    }

    /// <summary>Takes every UI graphic on the object and below it, inactive ones included, and records them.</summary>
    public void Add()
    {
        graphics = GetComponentsInChildren<Graphic>(true);
        UpdateColor();
    }

    public void Apply()
    {
        if (graphics is null) return;
        foreach (var graphic in graphics)
        {
            if (graphic == null) continue;
            if (SetMatValue) graphic.material = replaceMaterial!;
            else if (colorDic.TryGetValue(graphic.GetInstanceID(), out var recorded)) graphic.color = recorded * color;
        }
    }

    public void Reset()
    {
        if (graphics is null) return;
        foreach (var graphic in graphics)
        {
            if (graphic == null) continue;
            var id = graphic.GetInstanceID();
            if (SetMatValue)
            {
                if (matDic.TryGetValue(id, out var material)) graphic.material = material;
            }
            else if (colorDic.TryGetValue(id, out var recorded))
            {
                graphic.color = recorded;
            }
        }
    }
}
