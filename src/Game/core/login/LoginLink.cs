namespace Game;

/// <summary>The login request of the server link, as the login screen calls it.</summary>
public static class LoginLink
{
    /// <summary>
    /// Stores the ids and logs in. Offline, and until the server link carries the login request,
    /// the login succeeds locally at once: the callback runs exactly once.
    /// </summary>
    public static void doLogin(this GmInf gm, string uid, string sid, Action callBack)
    {
        NATIVE_CONFIG.uid = uid;
        NATIVE_CONFIG.sid = sid;
        ShowLog.Log("doLogin", $"{uid}, {gm.deviceModel}, {gm.systemVersion}");
        callBack();
    }
}
