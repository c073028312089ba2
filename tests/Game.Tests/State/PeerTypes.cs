// Stand-ins for the saved records, for the legacy formatter only: same names, same members, in
// the global namespace so the formatter names them exactly as the game's save file does.
#pragma warning disable CA1050, CA1051, IDE0130

[Serializable]
public sealed class SaveLoad
{
    /// <summary>
    /// Nesting gives the stream name "SaveLoad+PlayerDataV", which StandInBinder looks for.
    /// </summary>
    [Serializable]
    public sealed class PlayerDataV
    {
        /// <summary>
        /// Member names go into the stream as spelled, so renaming one here breaks the byte
        /// comparison with our writer. Peer overwrites each initial value below.
        /// </summary>
        public bool _saveHave;
        public bool _removeAds;
        public int _langSel;
        public int _allMoneyGold;
        public int _allCristall;
        public int _levelPers;
        public int _pointGet;
        public int _LocationOpen = 1;
        public int _SelectLocation = 1;
        public int _SelectDifical = 1;
        public bool[,] _difOpen = new bool[8, 4];
        public bool[,] _WarriorGet = new bool[8, 4];
        public List<int> _selectIDVoinforSave = new();
        public List<int> _OpenVoinIdNameforSave = new();
        public List<SaveVoin> _saveAllVoinOpen = new();
        /// <summary>
        /// Null in a record that was never filled, and Peer keeps it null so the formatter writes a
        /// null member.
        /// </summary>
        public List<TutorialReady>? _tutorialReady;
        public VolemeSave? _volumeSave;
    }
}

/// <summary>
/// Written through List&lt;SaveVoin&gt;, so this type's name also appears inside the list's generic
/// type name and as the element type of its backing array.
/// </summary>
[Serializable]
public sealed class SaveVoin
{
    public int IdNameVoin;
    public int damge;
    public float _speedAtaka;
    public int _goldUpgrade;
    public int _levelWarrior;
    public int _upgradeWarriorGet;
}

[Serializable]
public sealed class TutorialReady
{
    public bool _tutorReadyBool;
    public int _textId;
    public float _y_PanelPosition;
    public float _timeWate;
    public float _timscale;
    public bool _hendImageBool;
    public float _hendPosition_X;
    public float _hendPosition_Y;
    public float _hendRotationZ;
    public bool _raycatTargetBool;
}

[Serializable]
public sealed class VolemeSave
{
    public float _volemeMusic;
    public float _volemeFX;
    public bool _togleMusic;
    public bool _togleFX;
}
