namespace Game.Platform;

/// <summary>Settings from the platform and the remote settings reply, for the whole run.</summary>
#pragma warning disable IDE1006 // the game's own names
public static class NATIVE_CONFIG
{
    static RunSettings S => RunSettings.Current;

    public static string uid { get => S.uid; set => S.uid = value; }
    public static string sid { get => S.sid; set => S.sid = value; }
    public static string clientVer { get => S.clientVer; set => S.clientVer = value; }
    public static int isShowLog { get => S.isShowLog; set => S.isShowLog = value; }
    public static int isSaveDisk { get => S.isSaveDisk; set => S.isSaveDisk = value; }
    public static int saveDiskTime { get => S.saveDiskTime; set => S.saveDiskTime = value; }
    public static int hasFreeAd { get => S.hasFreeAd; set => S.hasFreeAd = value; }
}

/// <summary>The values behind <see cref="NATIVE_CONFIG"/>, one set per running host.</summary>
public sealed class RunSettings
{
    public string uid = "";
    public string sid = "";
    public string clientVer = "1.0.0";
    public int isShowLog;
    public int isSaveDisk = 1;
    public int saveDiskTime = 30;
    public int hasFreeAd;

    /// <summary>The developer switch (--dev): opens the developer tools like "is_showlog" does.</summary>
    public bool DevMode;

    /// <summary>Every content rule runs over the tables when they load, not only those play needs.</summary>
    public bool FullContentCheck = true;

    /// <summary>The tables when they were read before the start; the table manager takes them once.</summary>
    public Game.Core.Config.LoadedTables? TablesReadAhead;

    /// <summary>The server's base address with its scheme; empty means play offline.</summary>
    public string ServerAddress = "";

    public static RunSettings Current => Engine.Host.GameHost.Current.GetOrAdd(static _ => new RunSettings());
}
#pragma warning restore IDE1006
