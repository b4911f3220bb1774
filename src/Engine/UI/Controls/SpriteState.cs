namespace Engine.UI;

/// <summary>The sprites of a selectable's sprite-swap transition (the normal state shows the image's own sprite).</summary>
[Serializable]
public struct SpriteState
{
    [SerializeField] private Sprite? _highlightedSprite;
    [SerializeField] private Sprite? _pressedSprite;
    [SerializeField] private Sprite? _selectedSprite;
    [SerializeField] private Sprite? _disabledSprite;

    public Sprite? highlightedSprite { readonly get => _highlightedSprite; set => _highlightedSprite = value; }
    public Sprite? pressedSprite { readonly get => _pressedSprite; set => _pressedSprite = value; }
    public Sprite? selectedSprite { readonly get => _selectedSprite; set => _selectedSprite = value; }
    public Sprite? disabledSprite { readonly get => _disabledSprite; set => _disabledSprite = value; }
}
