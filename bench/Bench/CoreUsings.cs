// The core namespaces every subsystem builds on.
global using Game.Core.Audio;
global using Game.Core.BaseData;
global using Game.Core.Boot;
global using Game.Core.Chronicle;
global using Game.Core.Clock;
global using Game.Core.Common;
global using Game.Core.Config;
global using Game.Core.Events;
global using Game.Core.Popups;
global using Game.Core.Res;
global using Game.Core.Save;
global using Game.Core.UI;
