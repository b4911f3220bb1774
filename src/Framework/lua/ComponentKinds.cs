using System.Collections.Frozen;
using Engine;
using Packages.TouchCamera;

namespace Framework;

/// <summary>
/// The component kinds a template may hand to Lua (<see cref="LuaComponentParamItem"/>), by the exact type
/// name the engine, a package or the framework gives the component. "GameObject" and "Transform" are the
/// two special kinds; "LoopVerticalScrollRect" is the looping scroll rect under its older name. A name that
/// is not in the list hands over the scene object. A listed kind is found by its type name among the
/// component types of the engine, the packages and the framework, so a kind whose type a later part of
/// the tree builds is handed over as itself from then on; until then the object has no such component.
/// </summary>
internal static class ComponentKinds
{
    /// <summary>Every kind, in the order of the list templates are written against.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "GameObject", "Transform",
        // The framework's components.
        "CommonEvent", "CustomScrollView", "CustomScrollViewCell", "GraphicColorAdd", "HAnimationMonoBehaviour",
        "HPlayTween", "HSimpleObjectPool", "HTween", "HTweenSequenceFrame", "ImageSpriteReplace",
        "ImageSpriteReplaceGroup", "ImageSpriteSwitch", "LoopScrollRect", "LoopVerticalScrollRect", "LuaBehaviour",
        "LuaSelectable", "LuaUIView", "LuaUIWidget", "ParticleTargetMove", "SceneUnitAgent",
        "SimpleGameObjectSwitchGroup", "UIRule",
        // The engine's components; its physics is two-dimensional, so the box collider, the collider of any
        // kind and the rigid body are its 2D types.
        "Animation", "Animator", "AudioSource", "BoxCollider2D", "Button", "Camera", "Canvas", "CanvasGroup",
        "CanvasScaler", "CapsuleCollider", "CharacterController", "Collider2D", "Dropdown", "GraphicRaycaster",
        "Image", "InputField", "Light", "Mask", "MeshCollider", "MeshRenderer", "RawImage", "RectMask2D",
        "RectTransform", "Renderer", "Rigidbody2D", "ScrollRect", "Selectable", "SkinnedMeshRenderer", "Slider",
        "Text", "Toggle", "ToggleGroup",
        // Components of the packages: the virtual camera's target group, text-mesh text in the scene and on a
        // canvas, the text-mesh input field, a scroll-position controller and a progress bar.
        "CinemachineTargetGroup", "TextMeshPro", "TextMeshProUGUI", "TMP_InputField", "ScrollPositionController",
        "ProgressBar",
    ];

    private static readonly FrozenSet<string> Listed = Names.ToFrozenSet(StringComparer.Ordinal);

    private static readonly Lazy<FrozenDictionary<string, Type>> ComponentTypes = new(FindComponentTypes);

    /// <summary>True for a name in the list; any other name hands over the scene object.</summary>
    public static bool IsListed(string name) => Listed.Contains(name);

    /// <summary>
    /// The component type of a listed kind other than "GameObject", or null when the kind has no type in
    /// this build (nothing can carry it). "LoopVerticalScrollRect" is the type "LoopScrollRect".
    /// </summary>
    public static Type? TypeOf(string name)
    {
        if (name == "LoopVerticalScrollRect") name = "LoopScrollRect";
        return ComponentTypes.Value.GetValueOrDefault(name);
    }

    // The listed names among the component types of the engine, the packages and the framework (in that
    // order, the first of a name wins), looked up once.
    private static FrozenDictionary<string, Type> FindComponentTypes()
    {
        var types = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var assembly in new[] { typeof(Component).Assembly, typeof(TouchCameraController).Assembly, typeof(ComponentKinds).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                if (!typeof(Component).IsAssignableFrom(type) || !Listed.Contains(type.Name)) continue;
                types.TryAdd(type.Name, type);
            }
        }
        return types.ToFrozenDictionary(StringComparer.Ordinal);
    }
}
