namespace Gatehold.Game;

/// <summary>The table a label reads its text from.</summary>
public enum ChouseText
{
    _menuText = 0,
    _taskText = 1,
    _additionalText = 2,
}
