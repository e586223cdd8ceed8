using StuntBus.Engine.Services;
using StuntBus.Engine.Storage;

namespace StuntBus.Bench.Storage;

/// <summary>
/// The process bench/prefs-kill9.sh kills: it saves the preference table as fast as the writer
/// allows, a counter rising with every save, and prints "saved N" each time N is known to be on
/// disk. Whatever moment the kill lands, the file left must parse and hold at least the last N printed.
/// </summary>
internal static class PrefsKillTarget
{
    public static int Run(string dir)
    {
        Debug.EchoToConsole = false;
        Directory.CreateDirectory(dir);
        DataFolderLock.Acquire(dir);
        PlayerPrefs.Open(dir);
        var start = PlayerPrefs.GetInt("Counter", 0);
        Console.WriteLine($"started {start}");
        for (var n = start + 1; ; n++)
        {
            PlayerPrefs.SetInt("Counter", n);
            PlayerPrefs.SetInt("UserCash", n * 1000);
            // A table of a real player's size, with floats changing too.
            for (var b = 1; b <= 12; b++) PlayerPrefs.SetInt("Bus" + b + "Status", (n + b) % 2);
            PlayerPrefs.SetFloat("BusSpeed", n * 0.25f);
            if (n % 3 == 0)
            {
                PlayerPrefs.Flush();
            }
            else
            {
                PlayerPrefs.SaveInBackground();
                PlayerPrefs.WaitForSaves();
            }
            Console.WriteLine($"saved {n}");
        }
    }
}
