/*
 * Drives the frame loop headlessly and checks when changes to the static PlayerPrefs table reach
 * prefs.json in a temporary folder. A test opens the table on that folder, changes keys, steps the
 * runner, then looks at PlayerPrefs.WriteCount or at the JSON itself. Saves run in the background,
 * so the helpers wait for them before they look. PlayerPrefs, SceneManager and Time are shared
 * static state, which is why the constructor resets the table before it starts a scene and the
 * tests call Open only after that.
 */
using System.Text.Json;
using StuntBus.Engine.Core;
using StuntBus.Engine.Storage;

namespace StuntBus.Tests.Storage;

public sealed class PlayerPrefsAutoSaveTests : IDisposable
{
    private readonly TempDataDir _dir = new();
    private readonly HeadlessRunner _runner;

    public PlayerPrefsAutoSaveTests()
    {
        // Comes first so that a table and folder left open by an earlier test are dropped before
        // this runner steps any frame.
        PlayerPrefs.UseMemoryOnly();
        _runner = new HeadlessRunner();
        SceneManager.AddToBuild("PrefsSceneA", _ => new GameObject("a"));
        SceneManager.AddToBuild("PrefsSceneB", _ => new GameObject("b"));
        _runner.Start("PrefsSceneA");
    }

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Reads the file rather than the table in memory, once queued saves are done. A key absent
    /// from "ints" gives int.MinValue, which keeps "not saved" apart from a saved 0; a missing file
    /// throws and fails the test.
    /// </summary>
    private int SavedInt(string key)
    {
        PlayerPrefs.WaitForSaves();
        using var doc = JsonDocument.Parse(File.ReadAllBytes(_dir.File("prefs.json")));
        return doc.RootElement.GetProperty("ints").TryGetProperty(key, out var v) ? v.GetInt32() : int.MinValue;
    }

    /// <summary>
    /// Waits before reading the counter, since a save still running would make the number depend on
    /// thread timing. A failed save does not raise the count.
    /// </summary>
    private int Writes()
    {
        PlayerPrefs.WaitForSaves();
        return PlayerPrefs.WriteCount;
    }

    /// <summary>
    /// At 60 frames a second the loop covers six seconds. The first change is written at once and
    /// later ones about two seconds apart, so writes fall near 0, 2 and 4 seconds, with a fourth
    /// possible at the very end; hence the range of 3 to 4.
    /// </summary>
    [Fact]
    public void FloatChangesEveryFrame_AreWrittenAtMostOncePerTwoSecondsOfUnscaledTime()
    {
        PlayerPrefs.Open(_dir.Path);
        var writeTimes = new List<double>();
        // Paused game time must not stop saving: the throttle counts unscaled time.
        Time.TimeScale = 0f;
        for (var frame = 0; frame < 6 * 60; frame++)
        {
            PlayerPrefs.SetFloat("Volume", frame);
            // Waiting here and again after the step means that a save begun in this frame also
            // ends in it, so its time is noted against the right frame.
            var before = Writes();
            _runner.Step();
            if (Writes() > before) writeTimes.Add(Time.UnscaledTime);
        }

        Assert.InRange(writeTimes.Count, 3, 4);
        // The small tolerance absorbs rounding in the summed frame times.
        for (var i = 1; i < writeTimes.Count; i++)
            Assert.True(writeTimes[i] - writeTimes[i - 1] >= PlayerPrefs.SaveInterval - 1e-4, $"writes {writeTimes[i - 1]} and {writeTimes[i]} too close");
    }

    /// <summary>
    /// Calls SaveInBackground directly, without stepping the runner, so the throttle plays no part.
    /// With n = 4 the table is queued with UserCash 4 and again with 40, and the file must end at
    /// 40; with n = 5 only one save is queued and the file holds 5.
    /// </summary>
    [Fact]
    public void BackgroundSaves_InARow_EachWriteTheLatestTable_AsKeysAreAddedOrChangeKind()
    {
        PlayerPrefs.Open(_dir.Path);
        for (var n = 1; n <= 6; n++)
        {
            PlayerPrefs.SetInt("UserCash", n);
            PlayerPrefs.SetFloat("BusSpeed", n * 0.5f);
            if (n == 3) PlayerPrefs.SetInt("Extra", 7);
            if (n == 5) PlayerPrefs.SetFloat("Extra", 1.5f); // one int fewer, one float more
            Assert.True(PlayerPrefs.SaveInBackground());
            if (n % 2 == 0)
            {
                // Two saves queued back to back: the newer one wins.
                PlayerPrefs.SetInt("UserCash", n * 10);
                Assert.True(PlayerPrefs.SaveInBackground());
            }

            var cash = n % 2 == 0 ? n * 10 : n;
            Assert.Equal(cash, SavedInt("UserCash"));
            // "Extra" is an int only from n = 3 to 4. At n = 5 it becomes a float, so it must
            // leave "ints" instead of standing in both groups.
            Assert.Equal(n is 3 or 4 ? 7 : int.MinValue, SavedInt("Extra"));
            using var doc = JsonDocument.Parse(File.ReadAllBytes(_dir.File("prefs.json")));
            Assert.Equal(n * 0.5f, doc.RootElement.GetProperty("floats").GetProperty("BusSpeed").GetSingle());
        }
    }

    /// <summary>
    /// Setting a value writes nothing by itself; the save starts from the frame loop. No earlier
    /// write exists here, so the throttle has nothing to wait for.
    /// </summary>
    [Fact]
    public void FirstChange_IsWrittenByTheNextFrame()
    {
        PlayerPrefs.Open(_dir.Path);
        PlayerPrefs.SetInt("UserCash", 1000);
        Assert.Equal(0, Writes());
        _runner.Step();
        Assert.Equal(1, Writes());
        Assert.Equal(1000, SavedInt("UserCash"));
    }

    [Fact]
    public void SceneChange_WritesAChangedTableAtOnceDespiteTheThrottle()
    {
        PlayerPrefs.Open(_dir.Path);
        PlayerPrefs.SetFloat("Volume", 1f);
        _runner.Step();
        Assert.Equal(1, Writes());

        // Ten frames are far less than the two-second interval, so this float change is still
        // pending when the scene is loaded.
        PlayerPrefs.SetFloat("Volume", 2f);
        _runner.Step(10);
        Assert.Equal(1, Writes());

        SceneManager.LoadScene("PrefsSceneB");
        _runner.Step();
        // Confirms that the load has happened within this step, so the second write can be put
        // down to the scene change.
        Assert.Equal("PrefsSceneB", SceneManager.GetActiveScene().Name);
        Assert.Equal(2, Writes());
        PlayerPrefs.WaitForSaves();
        using var doc = JsonDocument.Parse(File.ReadAllBytes(_dir.File("prefs.json")));
        Assert.Equal(2f, doc.RootElement.GetProperty("floats").GetProperty("Volume").GetSingle());
    }

    /// <summary>
    /// Five seconds outlast the interval twice over and the scene load is the other occasion for a
    /// save, yet neither may write while the table is clean.
    /// </summary>
    [Fact]
    public void UnchangedTable_IsNeverRewritten()
    {
        PlayerPrefs.Open(_dir.Path);
        PlayerPrefs.SetInt("UserCash", 5);
        _runner.Step();
        var after = Writes();
        _runner.RunSeconds(5f);
        SceneManager.LoadScene("PrefsSceneB");
        _runner.Step();
        Assert.Equal(after, Writes());
    }

    /// <summary>
    /// The second step may or may not have saved the 7 already. Either way, once Flush returns the
    /// table must be clean and the 7 on disk.
    /// </summary>
    [Fact]
    public void Flush_WritesSynchronouslyWhatBackgroundSaveHasNotYet()
    {
        PlayerPrefs.Open(_dir.Path);
        PlayerPrefs.SetInt("UserCash", 1);
        _runner.Step();
        PlayerPrefs.SetInt("UserCash", 7);
        _runner.Step();
        PlayerPrefs.Flush();
        Assert.False(PlayerPrefs.IsDirty);
        Assert.Equal(7, SavedInt("UserCash"));
    }

    [Fact]
    public void NewGameLoop_AfterOpen_StillGetsAutoSave()
    {
        PlayerPrefs.Open(_dir.Path);
        // This loop is built after Open, whereas the constructor's runner existed before it, so
        // auto-save must not be tied to the loop that was there when the table was opened.
        var runner = new HeadlessRunner();
        runner.Start("PrefsSceneA");
        PlayerPrefs.SetInt("UserCash", 3);
        runner.Step();
        Assert.Equal(3, SavedInt("UserCash"));
    }

    [Fact]
    public void FailedSave_IsLoggedAndToastedOnce_AndRetriedUntilItWorks()
    {
        PlayerPrefs.Open(_dir.Path);
        StuntBus.Engine.Services.Debug.ClearRecent();
        // A folder where the file should be replaced makes every save fail.
        Directory.CreateDirectory(_dir.File("prefs.json"));
        PlayerPrefs.SetInt("UserCash", 9);
        _runner.Step();
        // Waits for the failing save to end, so that the next step can report the failure in a
        // toast.
        Assert.Equal(0, Writes());
        _runner.Step();
        Assert.Equal(PrefsAutoSave.CannotSaveMessage, StuntBus.Engine.Services.Toast.Message);
        StuntBus.Engine.Services.Toast.Hide();
        // Long enough for at least two more attempts at two-second intervals. They must fail
        // quietly: still one log line, the hidden toast stays hidden, and no temp files pile up.
        _runner.RunSeconds(4.5f);
        Assert.Equal(0, Writes());
        Assert.Single(StuntBus.Engine.Services.Debug.RecentLines(), l => l.Contains("Saving preferences") && l.Contains("failed"));
        Assert.Null(StuntBus.Engine.Services.Toast.Message);
        Assert.Empty(Directory.GetFiles(_dir.Path, "*.tmp"));

        Directory.Delete(_dir.File("prefs.json"));
        // Slightly more than one interval, so a retry is sure to fall inside it. The value is not
        // set again: the table stayed dirty through the failures.
        _runner.RunSeconds(2.5f);
        Assert.Equal(1, Writes());
        Assert.Equal(9, SavedInt("UserCash"));
        Assert.False(PlayerPrefs.IsDirty);
        Assert.Contains(StuntBus.Engine.Services.Debug.RecentLines(), l => l.Contains("works again"));
    }

    /// <summary>
    /// An int change skips the throttle that holds float changes back. The float write in the first
    /// step starts the two-second wait, and the int paid shortly after must still be on disk when
    /// its own frame ends.
    /// </summary>
    [Fact]
    public void IntegerChange_IsWrittenAtTheEndOfItsFrame_DespiteTheThrottle()
    {
        SceneManager.AddToBuild("PrefsPayScene", _ => new GameObject("pay").AddComponent<PayOnFrame>());
        _runner.Start("PrefsPayScene");
        PlayerPrefs.Open(_dir.Path);
        PlayerPrefs.SetFloat("Volume", 0.5f);
        _runner.Step();
        Assert.Equal(1, Writes());

        // The reward is paid in the second frame from here, well inside the two seconds.
        PayOnFrame.PayAt = Time.FrameCount + 2;
        var before = Time.FrameCount;
        _runner.Step();
        Assert.Equal(1, Writes());
        _runner.Step();
        Assert.Equal(before + 2, Time.FrameCount);
        Assert.Equal(2, Writes());
        Assert.Equal(1000, SavedInt("UserCash"));
    }

    /// <summary>
    /// Changes to these three floats do not mark the table dirty, so five seconds of them leave no
    /// file at all. They are still stored: when an int change causes a save, the file carries their
    /// values from the last frame, 299, which are 299 and -2.99.
    /// </summary>
    [Fact]
    public void ChannelKeys_WrittenAlone_NeverSave_ButAreSavedWithTheRest()
    {
        PlayerPrefs.Open(_dir.Path);
        for (var frame = 0; frame < 5 * 60; frame++)
        {
            PlayerPrefs.SetFloat("BusSpeed", frame);
            PlayerPrefs.SetFloat("JoyStickValX", frame * 0.01f);
            PlayerPrefs.SetFloat("JoyStickValY", -frame * 0.01f);
            Assert.False(PlayerPrefs.IsDirty);
            _runner.Step();
        }
        Assert.Equal(0, Writes());
        Assert.False(File.Exists(_dir.File("prefs.json")));

        PlayerPrefs.SetInt("UserCash", 2);
        _runner.Step();
        Assert.Equal(1, Writes());
        using var doc = JsonDocument.Parse(File.ReadAllBytes(_dir.File("prefs.json")));
        var floats = doc.RootElement.GetProperty("floats");
        Assert.Equal(299f, floats.GetProperty("BusSpeed").GetSingle());
        Assert.Equal(-2.99f, floats.GetProperty("JoyStickValY").GetSingle(), 4);
    }

    private sealed class PayOnFrame : Behaviour
    {
        /// <summary>
        /// Static because the scene builder creates the component and the test has no reference to
        /// it. The -1 keeps it idle until a test sets a frame.
        /// </summary>
        public static int PayAt = -1;
        protected override void Update()
        {
            if (Time.FrameCount == PayAt) PlayerPrefs.SetInt("UserCash", 1000);
        }
    }
}
