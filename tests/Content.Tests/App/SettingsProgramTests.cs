/*
 * Plays two scripted runs of the program on one save folder and checks that settings chosen in the
 * first are in force in the second. The first run changes them with the menu's own buttons and
 * quits; the second gets no setting from its arguments except the language, so the rest must come
 * from the store. Run writes the script, parses the arguments and returns the exit code with the
 * output.
 */
using Ashvale.App;
using Ashvale.Engine.Core;
using Ashvale.Engine.Storage;
using Ashvale.Game;

namespace Ashvale.Content.Tests.App;

/// <summary>The settings through the real program: a choice made in one run is in force in the next.</summary>
public sealed class SettingsProgramTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ashvale-app-" + Guid.NewGuid().ToString("N"));

    public SettingsProgramTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private string Saves => Path.Combine(_folder, "saves");

    private (int Code, string Out) Run(string script, params string[] more)
    {
        var path = Path.Combine(_folder, "script-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(path, script);
        // The extra arguments come last, after the fixed ones.
        string[] args = ["--headless", "--data-dir", Saves, "--lang", "en", "--script", path, .. more];
        var options = Options.Parse(args, out var error);
        // Bad options fail the test at once here; they are not turned into an exit code.
        Assert.True(options is not null, error);
        var output = new StringWriter();
        var code = GameRunner.Run(options!, output, new StringWriter());
        return (code, output.ToString());
    }

    [Fact]
    public void The_lowest_preset_and_attack_on_another_key_hold_after_quitting_and_starting_again()
    {
        // The click on BindKeyAttack makes the next key pressed the new binding, so H has to come
        // after it, with frames between for the game to take each step.
        var (code, output) = Run("""
            # the menu's settings: the lowest preset, and attack moved to H
            wait 5.2
            expect-scene Menu
            click SettingsTab
            click Preset0
            expect int LastResolution 360
            click BindKeyAttack
            frames 2
            key H
            frames 2
            expect string BindKeyAttack "H"
            click QuitTab
            click QuitButton
            frames 2
            """);
        Assert.True(code == 0, output);

        (code, output) = Run("""
            # started again: the preset and the key are in force
            wait 5.2
            expect-scene Menu
            expect int LastResolution 360
            expect int ViewDistance 55
            expect int BloomSetting 0
            expect int EffectOn 0
            expect float GrassGraphic 0
            scene TestRoom
            wait 1
            expect-field Camera.FarClip 55
            key J
            frames 6
            expect-field CharacterAnimator.AttackPlaying false
            wait 3
            key H
            frames 6
            expect-field CharacterAnimator.AttackPlaying true
            """);
        // J is tried before H: the old key must start no attack, and an attack already playing
        // would hide that.
        Assert.True(code == 0, output);
        using var saved = PrefsStore.Open(Saves, new Log { WriteToConsole = false });
        Assert.Equal("H", saved.ReadString(Keys.BindKey("Attack")));
    }
}
