using Engine;

namespace Framework;

/// <summary>The settings of a map's fog planes, carried with the scene; it does nothing while the game runs.</summary>
public class CreatFogPlane : MonoBehaviour
{
    public GameObject? template;
    public int count;
    public float dis;
}
