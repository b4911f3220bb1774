using Engine;
using Engine.UI;
using Packages.TextMesh;

namespace Framework;

/// <summary>
/// The UI value family: the values Lua most often reads and sets on controls named by container and
/// component identifier: toggles and their groups, texts and their colours (plain and text-mesh), whether
/// a control reacts to input, images, renderer materials, canvas groups and input fields.
/// </summary>
public partial class HLuaTool
{
    /// <summary>Turns the toggle on or off through its own setter, which raises its change event when the state changes.</summary>
    public static void Toggle_SetValue(int monoID, int comID, bool isOn)
    {
        var toggle = Find<Toggle>(monoID, comID);
        if (toggle != null) toggle.isOn = isOn;
    }

    public static bool Toggle_GetValue(int monoID, int comID) => Find<Toggle>(monoID, comID)?.isOn ?? false;

    /// <summary>Puts the toggle into the group; nil puts it into none.</summary>
    public static void Toggle_SetGroup(int monoID, int comID, ToggleGroup? group)
    {
        var toggle = Find<Toggle>(monoID, comID);
        if (toggle != null) toggle.group = group != null ? group : null;
    }

    /// <summary>Puts the toggle into the group cached under <paramref name="groupComID"/> in the same container; an identifier naming no group puts it into none.</summary>
    public static void Toggle_SetGroup(int monoID, int comID, int groupComID)
    {
        var toggle = Find<Toggle>(monoID, comID);
        if (toggle != null) toggle.group = FindQuietly<ToggleGroup>(monoID, groupComID);
    }

    /// <summary>The text; null when the lookup fails.</summary>
    public static string? Text_GetText(int monoID, int comID) => Find<Text>(monoID, comID)?.text;

    public static void Text_SetText(int monoID, int comID, string text)
    {
        var label = Find<Text>(monoID, comID);
        if (label != null) label.text = text;
    }

    public static void Text_SetColor(int monoID, int comID, float r, float g, float b, float a)
    {
        var label = Find<Text>(monoID, comID);
        if (label != null) label.color = new Color(r, g, b, a);
    }

    /// <summary>The text's colour; 0, 0, 0, 0 when the lookup fails.</summary>
    public static void Text_GetColor(int monoID, int comID, out float r, out float g, out float b, out float a) =>
        Split(Find<Text>(monoID, comID)?.color, out r, out g, out b, out a);

    /// <summary>The text of a text-mesh text (in the scene or on a canvas); "", silently, when the lookup fails.</summary>
    public static string TMPText_GetText(int monoID, int comID) => QuietContainer(monoID)?._GetComponent(comID) switch
    {
        TextMeshProUGUI onCanvas when onCanvas != null => onCanvas.text,
        TextMeshPro inScene when inScene != null => inScene.text,
        _ => "",
    };

    public static void TMPText_SetText(int monoID, int comID, string text)
    {
        switch (FindTextMesh(monoID, comID))
        {
            case TextMeshProUGUI onCanvas: onCanvas.text = text; break;
            case TextMeshPro inScene: inScene.text = text; break;
        }
    }

    public static void TMPText_SetColor(int monoID, int comID, float r, float g, float b, float a)
    {
        switch (FindTextMesh(monoID, comID))
        {
            case TextMeshProUGUI onCanvas: onCanvas.color = new Color(r, g, b, a); break;
            case TextMeshPro inScene: inScene.color = new Color(r, g, b, a); break;
        }
    }

    /// <summary>The text-mesh text's colour; 0, 0, 0, 0 when the lookup fails.</summary>
    public static void TMPText_GetColor(int monoID, int comID, out float r, out float g, out float b, out float a) =>
        Split(FindTextMesh(monoID, comID) switch
        {
            TextMeshProUGUI onCanvas => onCanvas.color,
            TextMeshPro inScene => inScene.color,
            _ => (Color?)null,
        }, out r, out g, out b, out a);

    /// <summary>Sets whether the control reacts to input.</summary>
    public static void Selectable_SetInteractable(int monoID, int comID, bool interactable)
    {
        var selectable = Find<Selectable>(monoID, comID);
        if (selectable != null) selectable.interactable = interactable;
    }

    public static bool Selectable_GetInteractable(int monoID, int comID) => Find<Selectable>(monoID, comID)?.interactable ?? false;

    /// <summary>The same as <see cref="Selectable_SetInteractable"/>.</summary>
    public static void SetSelectableInteractable(int monoID, int comID, bool interactable) => Selectable_SetInteractable(monoID, comID, interactable);

    /// <summary>Shows the sprite instead of the image's assigned one; nil shows the assigned sprite again.</summary>
    public static void Image_SetSprite(int monoID, int comID, Sprite? sprite)
    {
        var image = Find<Image>(monoID, comID);
        if (image != null) image.overrideSprite = sprite != null ? sprite : null;
    }

    /// <summary>A sprite named by text is not resolved: the call changes nothing and always logs "获取组件出错".</summary>
    public static void Image_SetSprite(int monoID, int comID, string spriteName) => Debug.LogError(LookupFailed);

    /// <summary>Sets the fill amount (0 to 1).</summary>
    public static void Image_SetfillAmount(int monoID, int comID, float amount)
    {
        var image = Find<Image>(monoID, comID);
        if (image != null) image.fillAmount = amount;
    }

    public static void Image_SetColor(int monoID, int comID, float r, float g, float b, float a)
    {
        var image = Find<Image>(monoID, comID);
        if (image != null) image.color = new Color(r, g, b, a);
    }

    /// <summary>The image's colour; 0, 0, 0, 0 when the lookup fails.</summary>
    public static void Image_GetColor(int monoID, int comID, out float r, out float g, out float b, out float a) =>
        Split(Find<Image>(monoID, comID)?.color, out r, out g, out b, out a);

    /// <summary>Makes the material the renderer's own (not shared with other renderers).</summary>
    public static void Renderer_SetMat(int monoID, int comID, Material? material)
    {
        var renderer = Find<Renderer>(monoID, comID);
        if (renderer != null) renderer.material = material!;
    }

    /// <summary>The renderer's own material, copied from the shared one on first use; null when the lookup fails.</summary>
    public static Material? Renderer_GetMat(int monoID, int comID) => Find<Renderer>(monoID, comID)?.material;

    /// <summary>Sets the group's opacity (0 to 1).</summary>
    public static void CanvasGroup_SetAlpha(int monoID, int comID, float alpha)
    {
        var group = Find<CanvasGroup>(monoID, comID);
        if (group != null) group.alpha = alpha;
    }

    public static float CanvasGroup_GetAlpha(int monoID, int comID) => Find<CanvasGroup>(monoID, comID)?.alpha ?? 0f;

    /// <summary>Sets whether the group's controls catch pointer rays.</summary>
    public static void CanvasGroup_SetBlocksRaycasts(int monoID, int comID, bool blocks)
    {
        var group = Find<CanvasGroup>(monoID, comID);
        if (group != null) group.blocksRaycasts = blocks;
    }

    public static bool CanvasGroup_GetBlocksRaycasts(int monoID, int comID) => Find<CanvasGroup>(monoID, comID)?.blocksRaycasts ?? false;

    public static void InputField_SetText(int monoID, int comID, string text)
    {
        var field = Find<InputField>(monoID, comID);
        if (field != null) field.text = text;
    }

    /// <summary>The stored text; "" when the lookup fails.</summary>
    public static string InputField_GetText(int monoID, int comID) => Find<InputField>(monoID, comID)?.text ?? "";

    /// <summary>Sets the maximum number of characters (0: no limit).</summary>
    public static void InputField_SetCharacterLimit(int monoID, int comID, int limit)
    {
        var field = Find<InputField>(monoID, comID);
        if (field != null) field.characterLimit = limit;
    }

    public static void InputField_TMP_SetText(int monoID, int comID, string text)
    {
        var field = Find<TMP_InputField>(monoID, comID);
        if (field != null) field.text = text;
    }

    /// <summary>The stored text of a text-mesh input field; "" when the lookup fails.</summary>
    public static string InputField_TMP_GetText(int monoID, int comID) => Find<TMP_InputField>(monoID, comID)?.text ?? "";

    /// <summary>Sets the maximum number of characters (0: no limit).</summary>
    public static void InputField_TMP_SetCharacterLimit(int monoID, int comID, int limit)
    {
        var field = Find<TMP_InputField>(monoID, comID);
        if (field != null) field.characterLimit = limit;
    }

    /// <summary>
    /// The text-mesh text (on a canvas or in the scene) cached under the identifier; null (logged) otherwise. The
    /// two kinds share no base of their own, so the cached component is taken as it is and tested for either.
    /// </summary>
    private static Component? FindTextMesh(int monoID, int comID)
    {
        var container = Container(monoID);
        if (container == null) return null;
        var component = container._GetComponent(comID);
        if (component is TextMeshProUGUI or TextMeshPro && component != null) return component;
        Debug.LogError(LookupFailed);
        return null;
    }

    private static void Split(Color? value, out float r, out float g, out float b, out float a)
    {
        var c = value ?? new Color(0f, 0f, 0f, 0f);
        (r, g, b, a) = (c.r, c.g, c.b, c.a);
    }
}
