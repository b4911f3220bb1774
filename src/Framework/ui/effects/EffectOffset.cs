using Engine;

namespace Framework;

/// <summary>Turns an effect about its axis and plays the animator state of its kind.</summary>
public class EffectOffset : MonoBehaviour
{
    public Animator? effectAnim;

    /// <summary>The transform turned.</summary>
    public Transform? effectOffset;

    /// <summary>Turns the effect to <paramref name="rorateZ"/> degrees about z and plays the forward state of its kind (none for the kinds without one).</summary>
    public void SetOffsetRotate(float rorateZ, EffectType modelType)
    {
        if (effectOffset != null) effectOffset.localRotation = Quaternion.Euler(0f, 0f, rorateZ);
        var state = modelType switch
        {
            EffectType.ARC60 => "Base Layer.Effect60Forward",
            EffectType.ARC180 => "Base Layer.Effect180Forward",
            EffectType.STRAIGHTCUT => "Base Layer.EffectStraightCutForward",
            _ => null,
        };
        if (state is not null && effectAnim != null) effectAnim.Play(state);
    }

    /// <summary>Turns the effect by a random x and y from −20 to 19 degrees each and plays the second straight cut.</summary>
    public void SetOffsetRamdomRotateStraightCutForward()
    {
        var x = GameTools.randomSource.Next(-20, 20);
        var y = GameTools.randomSource.Next(-20, 20);
        if (effectOffset != null) effectOffset.localRotation = Quaternion.Euler(x, y, 0f);
        if (effectAnim != null) effectAnim.Play("Base Layer.EffectStraightCutForward02");
    }
}
