/*
 * Holds the values of one step and builds the step tables, with new objects on each call, so a
 * caller may change its steps without touching another's. SaveRepair matches a saved list to
 * LevelSteps by index: a list of another length is replaced, keeping just the _tutorReadyBool
 * values, otherwise unusable numbers are taken from the same row. Row order therefore matters as
 * much as row count.
 */
namespace Gatehold.Game;

/// <summary>One battle-tutorial step: its text box, wait, time scale and pointing hand.</summary>
[Serializable]
public sealed class TutorialReady
{
    public bool _tutorReadyBool;
    /// <summary>
    /// Not the row position: in LevelSteps the ninth row has 13, the tenth 12 and the last 8.
    /// </summary>
    public int _textId;
    public float _y_PanelPosition;
    public float _timeWate;
    public float _timscale;
    public bool _hendImageBool;
    public float _hendPosition_X;
    public float _hendPosition_Y;
    public float _hendRotationZ;
    public bool _raycatTargetBool;

    /// <summary>
    /// Neighbouring floats can be swapped without a compile error: in the first row 500, 2, 0 are
    /// panel position, wait and time scale.
    /// </summary>
    public TutorialReady(bool tutorReadyBool, int textId, float yPanelPosition, float timeWate, float timscale,
        bool hendImageBool, float hendPositionX, float hendPositionY, float hendRotationZ, bool raycatTargetBool)
    {
        _tutorReadyBool = tutorReadyBool;
        _textId = textId;
        _y_PanelPosition = yPanelPosition;
        _timeWate = timeWate;
        _timscale = timscale;
        _hendImageBool = hendImageBool;
        _hendPosition_X = hendPositionX;
        _hendPosition_Y = hendPositionY;
        _hendRotationZ = hendRotationZ;
        _raycatTargetBool = raycatTargetBool;
    }

    /// <summary>The eleven battle steps, none completed.</summary>
    public static List<TutorialReady> LevelSteps() => new()
    {
        new(false, 1, 500, 2, 0, true, 0.757f, 0.24f, 177, false),
        new(false, 3, 500, 4, 0, true, 0.39f, 0.205f, 177, true),
        new(false, 5, 500, 4, 0, false, 1, 0, 0, false),
        new(false, 6, 500, 4, 0, false, 0, 0, 0, true),
        new(false, 7, 500, 4, 0, true, 0.168f, 0.164f, 187, false),
        new(false, 9, -221, 2, 0, true, 0.177f, 0.844f, 7, true),
        new(false, 10, -221, 6, 0, true, 0.466f, 0.844f, 7, true),
        new(false, 11, -221, 4, 0, true, 0.466f, 0.844f, 7, true),
        new(false, 13, -221, 4, 0, true, 0.317f, 0.84f, 7, true),
        new(false, 12, -690, 6, 0, true, 0.466f, 0.485f, 7, true),
        new(false, 8, -221, 6, 1, true, 0.77f, 0.67f, 7, true),
    };

    /// <summary>The single menu step, equal to the first battle step.</summary>
    public static List<TutorialReady> MenuSteps() => new()
    {
        new(false, 1, 500, 2, 0, true, 0.757f, 0.24f, 177, false),
    };
}
