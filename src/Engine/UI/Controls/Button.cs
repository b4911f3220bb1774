using Engine.EventSystems;

namespace Engine.UI;

/// <summary>A selectable that raises <see cref="onClick"/> when clicked or submitted while interactable.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>The click event (listeners may be saved in templates).</summary>
    [Serializable]
    public class ButtonClickedEvent : EngineEvent { }

    [SerializeField] private ButtonClickedEvent _onClick = new();

    public ButtonClickedEvent onClick
    {
        get => _onClick;
        set => _onClick = value ?? new ButtonClickedEvent();
    }

    /// <summary>A left click raises <see cref="onClick"/> when the button is active and interactable.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        Press();
    }

    /// <summary>Return on the selected button clicks it and shows the pressed state for one fade.</summary>
    public virtual void OnSubmit(BaseEventData eventData)
    {
        Press();
        if (!IsActive() || !IsInteractable()) return;
        DoStateTransition(SelectionState.Pressed, false);
        StartCoroutine(FinishSubmit());
    }

    private void Press()
    {
        if (!IsActive() || !IsInteractable()) return;
        _onClick.Invoke();
    }

    private System.Collections.IEnumerator FinishSubmit()
    {
        var fade = colors.fadeDuration;
        for (var elapsed = 0f; elapsed < fade; elapsed += Time.unscaledDeltaTime) yield return null;
        DoStateTransition(currentSelectionState, false);
    }
}
