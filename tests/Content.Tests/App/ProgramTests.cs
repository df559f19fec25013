/*
 * Starts the game inside the test process: command-line arguments go through Options.Parse and
 * GameRunner.Run, and the checks read the exit code, the captured text and the values left in the
 * save store. Scripts are written into a temporary folder or read from App/Scripts beside the test
 * binaries. xUnit builds a new instance for each test case, so each has its own folder, while the
 * runs inside one test share its saves and can continue from one another. A store opened by a test
 * must be disposed before the next run, since one held open makes the program refuse the folder
 * with code 3.
 */
using Ashvale.App;
using Ashvale.Engine.Core;
using Ashvale.Engine.Storage;
using Ashvale.Game;

namespace Ashvale.Content.Tests.App;

/// <summary>The program as a player or a tester starts it: options, scenario scripts, exit codes, the save folder.</summary>
public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// The Guid gives each test case a folder of its own, so no case finds the saves of another,
    /// even when test classes run in parallel.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ashvale-app-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The scripts are written straight into this folder, so it has to exist before the first one.
    /// The saves folder inside it is not made here.
    /// </summary>
    public ProgramTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // A file still held open must not turn a passed test into a failed one, so an IOException
        // is dropped and the folder stays behind. Other exception types still surface.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Gives back what a caller of the program would see. Arguments that do not parse never reach
    /// the runner: the result is then code 2 with the parser's message as the error text. An
    /// exception escaping the runner fails the test, so a returned code also shows that the game
    /// did not crash.
    /// </summary>
    private (int Code, string Out, string Err) Run(params string[] args)
    {
        var options = Options.Parse(args, out var error);
        if (options is null) return (2, "", error);
        var output = new StringWriter();
        var errors = new StringWriter();
        // Failed script lines are reported in the output, not in the errors, which is why the
        // tests pass the output as their assertion message.
        var code = GameRunner.Run(options, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// Writes one script and returns its path. The name is new on each call, so a test can write
    /// several scripts without one replacing another.
    /// </summary>
    private string Script(string text)
    {
        var path = Path.Combine(_folder, "script-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Kept apart from the scripts, and the same for every run of one test: that is what lets a
    /// second run find the first one's save.
    /// </summary>
    private string Saves => Path.Combine(_folder, "saves");

    /// <summary>
    /// Opens the same store the game uses and holds the folder until it is disposed. Call it after
    /// a run has ended, and dispose it before another begins.
    /// </summary>
    private PrefsStore ReadSaves() => PrefsStore.Open(Saves, new Log { WriteToConsole = false });

    [Fact]
    public void A_new_game_scripted_from_the_title_card_to_the_opening()
    {
        // Clicks find a button by its caption or by its object name: the caption here is
        // Vietnamese and holds only because the run passes --lang vi, which also makes Language 1.
        var script = Script("""
            # from the title card to the first gameplay scene
            wait 5.2
            expect-scene Menu
            expect int FirstTimeInGame 1
            expect int Language 1
            click "Bắt đầu"
            wait 2.1
            expect-scene NameChoose
            type "Thảo Vy"
            click ConfirmButton
            frames 2
            expect-scene Opening
            expect string PlayerName "Thảo Vy"
            """);
        var (code, output, _) = Run("--headless", "--data-dir", Saves, "--lang", "vi", "--script", script);
        Assert.True(code == 0, output);
        // Read from a newly opened store, so the name must have reached the disk and not just the
        // memory of the finished run.
        using var saved = ReadSaves();
        Assert.Equal("Thảo Vy", saved.ReadString(Keys.PlayerName));
    }

    [Fact]
    public void The_hero_walks_rolls_leaves_quits_and_continues_in_the_scene_he_left()
    {
        // The stick keeps its position until the next stick line, so he goes on walking through
        // the waits and the roll. Leaving for the menu and continuing happen in one run:
        // StartButton has to bring back Village, the scene kept in LastScene.
        var script = Script("""
            scene Opening3
            wait 1
            stick 0 1          # north along the glade
            wait 4
            key Space          # a roll on the way
            wait 10
            stick 0 0
            expect-scene Village
            expect int FirstTime 1
            expect float OutLastZ -34
            stick 1 0
            wait 1
            stick 0 0
            wait 5.5
            expect string LastScene Village
            click HomeButton
            click "Back to the main menu"
            frames 2
            expect-scene Menu
            wait 1
            click StartButton
            wait 2.2
            expect-scene Village
            expect-field TransformMaster.firstTime false
            """);
        var (code, output, _) = Run("--headless", "--data-dir", Saves, "--lang", "en", "--script", script);
        Assert.True(code == 0, output);
    }

    [Fact]
    public void A_new_game_through_the_guided_opening_to_the_villages_first_flame_by_script()
    {
        // Built from the test binaries' folder and not from the working directory, which depends
        // on how the tests are started.
        var script = Path.Combine(AppContext.BaseDirectory, "App", "Scripts", "new-game-through-the-opening.txt");
        var (code, output, _) = Run("--headless", "--data-dir", Saves, "--lang", "en", "--script", script);
        Assert.True(code == 0, output);
        using var saved = ReadSaves();
        Assert.Equal(SceneNames.Village, saved.ReadString(Keys.LastWhiteFlame));
        Assert.Equal(1, saved.ReadInt(Keys.KeyAtOpening));
    }

    [Fact]
    public void The_good_ending_after_the_seven_stones_then_its_replay_from_the_endings_tab_by_script()
    {
        var script = Path.Combine(AppContext.BaseDirectory, "App", "Scripts", "good-ending-and-replay.txt");
        var (code, output, _) = Run("--headless", "--data-dir", Saves, "--lang", "en", "--script", script);
        Assert.True(code == 0, output);
        using var saved = ReadSaves();
        Assert.Equal(1, saved.ReadInt(Keys.EndingGoodOpen));
        Assert.Equal("", saved.ReadString(Keys.LastScene));
    }

    [Fact]
    public void The_typical_fight_and_a_rest_played_by_script_in_the_real_game()
    {
        var script = Path.Combine(AppContext.BaseDirectory, "App", "Scripts", "typical-fight-and-rest.txt");
        var (code, output, _) = Run("--headless", "--data-dir", Saves, "--lang", "en", "--script", script);
        Assert.True(code == 0, output);
        using var saved = ReadSaves();
        // The spider's 12 souls, less the 3 of the first level.
        Assert.Equal(9, saved.ReadInt(Keys.WhiteSoul));
        // The level bought with those 3 souls shows in two more keys: the level reads 2 and the
        // damage 110.
        Assert.Equal(2, saved.ReadInt(Keys.Level));
        Assert.Equal(110f, saved.ReadFloat(Keys.PlayerDmg));
        Assert.Equal(SceneNames.Village, saved.ReadString(Keys.LastWhiteFlame));
        Assert.Equal(3, saved.ReadInt(Keys.TimeLightOfDay));
    }

    [Fact]
    public void A_level_and_the_fire_ball_bought_at_the_flame_burn_a_goblin_by_the_fire_balls_damage_after_a_reload()
    {
        // Two scripts are played one after the other on the same saves: the first buys the level
        // and the spell, the second only casts.
        string ScriptFile(string name) => Path.Combine(AppContext.BaseDirectory, "App", "Scripts", name);
        var (code, output, _) = Run("--headless", "--data-dir", Saves, "--lang", "en", "--script", ScriptFile("level-fire-and-cast.txt"));
        Assert.True(code == 0, output);
        // The block closes the store before the second run. Held open until the end of the method,
        // it would make that run exit with 3.
        using (var saved = ReadSaves())
        {
            Assert.Equal(110f, saved.ReadFloat(Keys.PlayerDmg));
            Assert.Equal(1, saved.ReadInt(Keys.SpellFire));
            Assert.Equal(Ashvale.Game.Player.SpellBook.Fire, saved.ReadInt(Keys.SpellUsing));
        }
        // A new start of the game on that save: the goblin's health falls by 110 x 1.5 x 1 less its defence.
        (code, output, _) = Run("--headless", "--data-dir", Saves, "--lang", "en", "--script", ScriptFile("fire-on-a-goblin.txt"));
        // 110 x 1.5 x 1 is 165 before the defence is taken off. The test itself sees only the exit
        // code, so the health has to be checked by the script.
        Assert.True(code == 0, output);
    }

    // ---- the arena bosses

    [Fact]
    public void The_dark_ghost_fought_by_script_leaves_its_room_won_and_the_crypt_stays_cleared_on_a_new_start_of_the_game()
    {
        var script = Path.Combine(AppContext.BaseDirectory, "App", "Scripts", "ghost-fight-and-reload.txt");
        // The fight is given a seed. The second run passes none, as it only checks what the scene
        // holds.
        var (code, output, _) = Run("--headless", "--data-dir", Saves, "--lang", "en", "--seed", "5", "--script", script);
        Assert.True(code == 0, output);
        // The using ends with this statement, so the folder is free again for the second run.
        using (var saved = ReadSaves()) Assert.Equal(1, saved.ReadInt(Ashvale.Content.Scenes.BossGhostScene.RoomKey));
        // A new start of the game on that save: no ghost, no room, and the way to the altar open.
        (code, output, _) = Run("--headless", "--data-dir", Saves, "--lang", "en", "--script",
            Script("scene BossGhost\nwait 1\nexpect-none BossDarkGhost\nexpect-none BossRoomManager\nexpect int BossGhostRoom 1\n"));
        Assert.True(code == 0, output);
    }

    [Fact]
    public void Walking_up_to_Katie_and_talking_to_her_twice_in_a_day_played_by_script_in_the_real_game()
    {
        var script = Path.Combine(AppContext.BaseDirectory, "App", "Scripts", "walk-to-katie-and-talk.txt");
        // --today sets the day number the game works with, so the stored day of the last talk can
        // be compared with 200 whatever the real date is.
        var (code, output, _) = Run("--headless", "--data-dir", Saves, "--lang", "en", "--today", "200", "--script", script);
        Assert.True(code == 0, output);
        using var saved = ReadSaves();
        Assert.Equal(2, saved.ReadInt(Keys.Step("Katie")));
        Assert.Equal(200, saved.ReadInt(Keys.LastTimeTalk("Katie")));
    }

    /// <summary>
    /// The optional last number counts from 1, and leaving it out means the first: the lines with
    /// no number and with 1 both read 50.
    /// </summary>
    [Fact]
    public void Expect_field_reads_the_nth_component_of_a_class()
    {
        // The first cave: a spider (50) comes first, its first goblin (300) is the third enemy.
        var (code, output, _) = Run("--headless", "--data-dir", Saves, "--script",
            Script("scene Cave1\nframes 2\nexpect-field EnemyHP.hp 50\nexpect-field EnemyHP.hp 50 1\nexpect-field EnemyHP.hp 300 3\n"));
        Assert.True(code == 0, output);
        (code, output, _) = Run("--headless", "--data-dir", Saves, "--script", Script("scene Cave1\nframes 2\nexpect-field EnemyHP.hp 50 3\n"));
        // A value that differs is a failed line, so the code is 1 and the message gives both the
        // value found and the one expected.
        Assert.Equal(1, code);
        Assert.Contains("is 300, expected 50", output);
        (code, output, _) = Run("--headless", "--data-dir", Saves, "--script", Script("scene Cave1\nexpect-field EnemyHP.hp 50 99\n"));
        // 99 is a well-formed number, so the script is accepted and fails only when the line finds
        // fewer enemies in the scene. A 0 is refused beforehand, with code 2.
        Assert.Equal(1, code);
        Assert.Contains("not 99", output);
    }

    [Fact]
    public void A_failed_expectation_exits_1_and_names_the_line()
    {
        var (code, output, _) = Run("--headless", "--data-dir", Saves, "--script", Script("wait 0.1\nexpect-scene Village\n"));
        Assert.Equal(1, code);
        Assert.Contains("line 2", output);
    }

    /// <summary>
    /// The cases cover an unknown verb, missing, extra or unreadable arguments, an unclosed quote,
    /// numbers out of range and class names that do not exist. 1e39 is above the largest float,
    /// about 3.4e38, and a wait of 3601 is one past the 3600 that another test's script uses.
    /// </summary>
    [Theory]
    [InlineData("jump 3\n")]
    [InlineData("wait\n")]
    [InlineData("click \"unclosed\n")]
    [InlineData("wait 1e9\n")]
    [InlineData("wait 3601\n")]
    [InlineData("frames 2000000000\n")]
    [InlineData("set float K 1e39\n")]
    [InlineData("set float K NaN\n")]
    [InlineData("set float K -Infinity\n")]
    [InlineData("expect float K 1e39\n")]
    [InlineData("touch\n")]
    [InlineData("touch ItemInChest 0\n")]
    [InlineData("touch ItemInChest two\n")]
    [InlineData("touch ItemInChest 1 2\n")]
    [InlineData("touch NoSuchThing\n")]
    [InlineData("expect-none\n")]
    [InlineData("expect-none EnemyHP ItemDrop\n")]
    [InlineData("expect-none EnemyHq\n")]
    [InlineData("expect-field EnemyHP.hp 3 0\n")]
    [InlineData("expect-field EnemyHP.hp 3 first\n")]
    [InlineData("expect-field EnemyHP.hp 3 1 2\n")]
    public void A_malformed_script_exits_2_before_anything_runs(string text)
    {
        var (code, output, _) = Run("--headless", "--data-dir", Saves, "--script", Script("set int Marker 7\n" + text));
        Assert.Equal(2, code);
        Assert.Contains("line 2", output);
        using var saved = ReadSaves();
        // A key that was never written reads as 0, so 0 here means that the first line did not
        // run.
        Assert.Equal(0, saved.ReadInt("Marker"));
    }

    /// <summary>
    /// An unknown name, a size and a language that cannot be read, and an option without its value.
    /// The check is on the code alone, so it holds whether the parser or the runner refuses them.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate")]
    [InlineData("--size", "big")]
    [InlineData("--lang", "de")]
    [InlineData("--frames")]
    public void Unknown_or_bad_options_exit_2(params string[] args) => Assert.Equal(2, Run(args).Code);

    [Fact]
    public void An_unknown_start_scene_exits_2_and_lists_the_scenes()
    {
        // Atlantis has the form of a scene name but matches none. Menu stands for the whole list
        // that the message gives.
        var (code, _, err) = Run("--headless", "--data-dir", Saves, "--scene", "Atlantis", "--frames", "1");
        Assert.Equal(2, code);
        Assert.Contains("Menu", err);
    }

    [Fact]
    public void A_second_copy_on_the_same_save_folder_refuses_to_start()
    {
        // Held until the test ends. Both stores live in one process here, so the lock has to work
        // between two stores and not only between two programs.
        using var first = PrefsStore.Open(Saves, new Log { WriteToConsole = false });
        var (code, _, err) = Run("--headless", "--data-dir", Saves, "--frames", "1");
        Assert.Equal(3, code);
        Assert.Contains("Close the other copy", err);
    }

    [Fact]
    public void A_normal_end_flushes_what_the_game_wrote()
    {
        var (code, _, _) = Run("--headless", "--data-dir", Saves, "--scene", "Menu", "--seconds", "0.5", "--lang", "en");
        Assert.Equal(0, code);
        using var saved = ReadSaves();
        // Neither key is set by an option or a script: the menu scene wrote them, and ending after
        // half a second must still bring them to disk.
        Assert.Equal(1, saved.ReadInt(Keys.FirstTimeInGame));
        Assert.Equal(720, saved.ReadInt(Keys.LastResolution));
    }

    [Fact]
    public void An_empty_save_folder_option_is_refused()
    {
        // An empty value counts as an error and not as an option left out, and the message has to
        // name the option.
        var (code, _, err) = Run("--headless", "--data-dir", "", "--frames", "1");
        Assert.Equal(2, code);
        Assert.Contains("--data-dir", err);
    }

    [Fact]
    public void Calling_a_generic_operation_fails_the_line_instead_of_the_game()
    {
        var (code, output, _) = Run("--headless", "--data-dir", Saves, "--script", Script("scene Village\nframes 2\ncall Movement.GetComponent\n"));
        Assert.Equal(1, code);
        Assert.Contains("line 3", output);
    }

    /// <summary>
    /// The quotes belong to the value: JSON has no literal for these numbers, so the file holds
    /// them as strings.
    /// </summary>
    [Theory]
    [InlineData("\"NaN\"")]
    [InlineData("\"Infinity\"")]
    [InlineData("\"-Infinity\"")]
    public void A_save_holding_numbers_that_are_not_numbers_plays_on_and_saves_sound_ones(string bad)
    {
        // The constructor makes only the parent folder, and the save has to be in place before the
        // game opens the store.
        Directory.CreateDirectory(Saves);
        // With two dollar signs single braces stay as JSON and only {{bad}} is filled in. The
        // count matches the entries: 2 ints, 8 floats and 1 string make 11. OutLastZ is the one
        // sound float.
        File.WriteAllText(Path.Combine(Saves, PrefsStore.FileName), $$"""
            { "format": "ashvale-store-1",
              "ints": { "FirstTimeInGame": 1, "FirstTime": 1 },
              "floats": { "OutLastX": {{bad}}, "OutLastY": {{bad}}, "OutLastZ": -34, "OutLastRotY": {{bad}},
                          "LastYCam": {{bad}}, "LastCamAngle": {{bad}}, "mSpeed": {{bad}}, "mForce": {{bad}} },
              "strings": { "LastScene": "Village" }, "count": 11 }
            """);
        // The stored mSpeed and mForce are unusable, so the hero has to get 3.8 and 6.5 all the
        // same. Walking and rolling then put his position to use, and the last wait gives the game
        // time to save it.
        var script = Script("""
            scene Village
            wait 1
            expect-field Movement.speed 3.8
            expect-field Movement.force 6.5
            stick 0 1
            wait 2
            key Space
            wait 1
            stick 0 0
            wait 5.5
            """);
        var (code, output, err) = Run("--headless", "--data-dir", Saves, "--lang", "en", "--script", script);
        Assert.True(code == 0, output + err);
        foreach (var name in new[] { PrefsStore.FileName, PrefsStore.SecondFileName }) // the saves rewrote both files
        {
            // The test wrote only the first file. Reading the second one throws if the run never
            // saved, so a run that wrote nothing cannot pass.
            var text = File.ReadAllText(Path.Combine(Saves, name));
            Assert.DoesNotContain("NaN", text);
            Assert.DoesNotContain("Infinity", text);
        }
        using var saved = ReadSaves();
        Assert.InRange(saved.ReadFloat(Keys.OutLastZ), -34f, 0f); // he walked north from where he was kept
    }

    [Fact]
    public void Touch_puts_the_hero_on_a_thing_and_expect_none_checks_what_is_left()
    {
        // The last line is meant to fail, after 19 that must pass: the chest takes MaxPotion from
        // 0 to 3 and is gone, and the third MapChanging of the village leads to the cave. The
        // expectations in the test depend on the line count, so adding a line moves the 20.
        var script = Script("""
            scene Cave1
            wait 1
            expect int MaxPotion 0
            touch ItemInChest
            frames 2
            expect int MaxPotion 3
            expect-none ItemInChest
            scene Village
            wait 1
            expect-none EnemyHP
            touch WhiteFlame
            click RestButton
            frames 3
            expect int IsWF 1
            click RestLeaveButton
            frames 3
            touch MapChanging 3
            wait 3
            expect-scene Cave1
            expect-none EnemyHP
            """);
        var (code, output, _) = Run("--headless", "--data-dir", Saves, "--lang", "en", "--script", script);
        // Code 1 alone would also fit a failure further up. The line number checked next proves
        // that the first 19 lines held.
        Assert.Equal(1, code);
        Assert.Contains("FAILED at line 20", output); // the cave has enemies: the last line fails
        Assert.Contains("EnemyHP", output);
    }

    // ---- the goblin chief's hall

    [Fact]
    public void The_goblin_chief_fought_by_script_opens_his_hall_writes_its_key_and_the_hall_stays_cleared_in_a_new_start()
    {
        string ScriptFile(string name) => Path.Combine(AppContext.BaseDirectory, "App", "Scripts", name);
        // The first script fights the chief, the second looks at the hall in a new start on the
        // same saves.
        var (code, output, _) = Run("--headless", "--data-dir", Saves, "--lang", "en", "--seed", "7", "--script", ScriptFile("goblin-chief.txt"));
        Assert.True(code == 0, output);
        // Closed before the second run, which needs the folder for itself.
        using (var saved = ReadSaves())
        {
            Assert.Equal(1, saved.ReadInt(Ashvale.Content.Scenes.ChiefHall.RoomKey));
            // The win is kept in two places, the hall's own room key and the first of the stones.
            Assert.Equal(1, saved.ReadInt(Keys.ApisStones[0]));
        }
        (code, output, _) = Run("--headless", "--data-dir", Saves, "--lang", "en", "--script", ScriptFile("goblin-chief-after.txt"));
        Assert.True(code == 0, output);
    }
}
