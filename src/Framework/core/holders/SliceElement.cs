namespace Framework;

/// <summary>Base of every element of a spatial slice: a position and the reactions to its cell's state.</summary>
public class SliceElement
{
    public float x;
    public float y;
    public float z;

    /// <summary>The element's cell became active.</summary>
    public virtual void OnActive()
    {
    }

    /// <summary>The element's cell became inactive.</summary>
    public virtual void OnDeactive()
    {
    }

    /// <summary>The element's cell is unloaded.</summary>
    public virtual void OnUnload()
    {
    }
}
