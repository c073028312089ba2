using System.Diagnostics.CodeAnalysis;

// Operations the game defines on its components, which scenes, controls and other components
// call on an instance; they happen to need none of the instance's own data.
[assembly: SuppressMessage("Performance", "CA1822", Justification = "instance operation of the component", Scope = "member", Target = "~M:Gatehold.Game.MenuAll.DoppanelClose")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "instance operation of the component", Scope = "member", Target = "~M:Gatehold.Game.MenuAll.LevelPersUp~System.Int32")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "instance operation of the component", Scope = "member", Target = "~M:Gatehold.Game.MenuAll.SelectScene(System.Int32,System.Int32)~System.Int32")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "instance operation of the component", Scope = "member", Target = "~M:Gatehold.Game.AllWarior.UpdateSelectWarrior")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "instance operation of the component", Scope = "member", Target = "~M:Gatehold.Game.AllWarior.TestOpenAllLEVEL")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "instance operation of the component", Scope = "member", Target = "~M:Gatehold.Game.SaveLoad.SaveParametr")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "instance operation of the component", Scope = "member", Target = "~M:Gatehold.Game.SaveLoad.LoadParametr")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "instance operation of the component", Scope = "member", Target = "~M:Gatehold.Game.Leng_select.LangEventStart")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "instance operation of the component", Scope = "member", Target = "~M:Gatehold.Game.Leng_select.PResss")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "report handler of the component", Scope = "member", Target = "~M:Gatehold.Game.ADSmanager.HandleBanerOnAdFailedToLoad(System.String)")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "report handler of the component", Scope = "member", Target = "~M:Gatehold.Game.ADSmanager.HandleBanerOnAdOpened")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "report handler of the component", Scope = "member", Target = "~M:Gatehold.Game.ADSmanager.IterstetialHandleOnAdFailedToLoad(System.String)")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "report handler of the component", Scope = "member", Target = "~M:Gatehold.Game.ADSmanager.HandleRewardBasedVideoFailedToLoad(System.String)")]
[assembly: SuppressMessage("Performance", "CA1822", Justification = "report handler of the component", Scope = "member", Target = "~M:Gatehold.Game.ADSmanager.HandleRewardBasedVideoOpened")]
