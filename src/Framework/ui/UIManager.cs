namespace Framework;

/// <summary>The UI manager: the view managers, the UI root and the UI's callback slots.</summary>
public class UIManager
{
    /// <summary>Progress display of the start-up: main text, minor text, target progress, smooth, timer.</summary>
    public static H_Action<string, string, float, bool, float>? OnPropressUpdate;

    /// <summary>Raises <see cref="OnPropressUpdate"/> with the same values; nothing without a subscriber.</summary>
    public static void UpdatePropress(string _mainString, string _minorString, float _targetPropress, bool _isSmooth, float _timer) =>
        OnPropressUpdate?.Invoke(_mainString, _minorString, _targetPropress, _isSmooth, _timer);
}
