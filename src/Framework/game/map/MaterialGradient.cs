/*
 * Start finds the renderer and makes its tint transparent black; Update then advances the time and
 * writes the gradient's colour at that time.
 */
using Engine;

namespace Framework;

/// <summary>Tints its renderer's own material ("_TintColor") along <see cref="gradient"/> as scaled time passes.</summary>
public class MaterialGradient : MonoBehaviour
{
    private const string TintColor = "_TintColor";

    public Gradient gradient = new();
    public float timeMultiplier = 1f;
    public Color curColor;
    public float time;
    [NonSerialized]
    public Renderer? renderer;

    protected override void Start()
    {
        renderer = GetComponent<Renderer>();
        if (renderer == null)
        {
            DbgManager.LogError($"MaterialGradient:{name} 上没有Renderer");
            return;
        }
        renderer.material.SetColor(TintColor, new Color(0, 0, 0, 0));
    }

    protected override void Update()
    {
        // Accumulates without wrapping: at a multiplier of 0.5, two scaled seconds add 1.
        time += Time.deltaTime * timeMultiplier;
        // Replaces a null gradient with a default one before evaluating; curColor changes even
        // when no renderer was found.
        curColor = (gradient ??= new Gradient()).Evaluate(time);
        if (renderer != null) renderer.material.SetColor(TintColor, curColor);
    }
}
