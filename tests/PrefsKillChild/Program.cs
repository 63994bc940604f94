using System.Globalization;
using Engine.Prefs;

// Saves generation after generation of the same 200 keys until it is killed, printing each
// generation once its save has completed; the kill test checks the store after the kill.
namespace PrefsKillChild;

public static class Program
{
    public const int KeyCount = 200;

    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: PrefsKillChild PATH [MAX_SECONDS]");
            return 2;
        }
        // A limit so that a child whose test died does not run forever.
        var maxSeconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 60;
        var until = DateTime.UtcNow.AddSeconds(maxSeconds);

        using var prefs = new SqlitePreferences(args[0]);
        for (var g = prefs.GetInt("k1") + 1; DateTime.UtcNow < until; g++)
        {
            for (var i = 0; i < KeyCount; i++)
            {
                var key = "k" + i;
                switch (i % 3)
                {
                    case 0:
                        prefs.SetString(key, g.ToString(CultureInfo.InvariantCulture));
                        break;
                    case 1:
                        prefs.SetInt(key, g);
                        break;
                    default:
                        prefs.SetFloat(key, g);
                        break;
                }
            }
            prefs.Save();
            Console.Out.WriteLine("saved " + g.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
        return 0;
    }
}
