/*
 * Puts a saved level 5 into a headless game's data folder and checks whether LevelLoader plays it
 * or the shipped level 5. LevelCheck.CheckNumbered is asked directly for the faults of the same
 * text, so the refusal in the log is held to the validator's own words. Each test starts its host
 * first, because Save writes into that host's folder before switching on saved levels and the
 * guard.
 */
using Pelloria.Engine.Testing;
using Pelloria.Tools.Levels;
using Tesmor;

namespace Pelloria.Tests.Content;

/// <summary>A level from outside the shipped set is played only when the content validator would pass it.</summary>
public sealed class SavedLevelGuardTests
{
    /// <summary>
    /// Closes the level object with every obstacle list empty. Text placed before it must end in a
    /// comma, and the cases below replace these fragments by exact spelling.
    /// </summary>
    private const string Tail = "\"finish\":[],\"locks\":[],\"ice\":[],\"egg\":[],\"medicine\":[],\"clock\":-1,\"sleeps\":[],\"times\":[],\"steps\":[]}";

    // Two colours of four on four branches; each case below breaks one thing about it.
    private const string Sound = "{\"count\":4,\"trees\":[{\"birds\":[0,1,10,11]},{\"birds\":[12,13,2,3]},{\"birds\":[]},{\"birds\":[]}]," + Tail;

    /// <summary>
    /// Each row holds a description, the level text and a piece of the expected fault. A Replace
    /// that matched nothing would leave the sound level, and the fault check would then fail.
    /// </summary>
    public static TheoryData<string, string, string> Broken() => new()
    {
        { "ten thousand empty branches", "{\"count\":4,\"trees\":[{\"birds\":[0,1,2,3]}" + string.Concat(Enumerable.Repeat(",{\"birds\":[]}", 9999)) + "]," + Tail, "a file holds 2 to" },
        { "a bomb counting from below zero", Sound.Replace("\"steps\":[]", "\"steps\":[{\"birdId\":1,\"step\":-5}]"), "starts at -5" },
        { "a bomb at the smallest int", Sound.Replace("\"steps\":[]", "\"steps\":[{\"birdId\":1,\"step\":-2147483648}]"), "starts at -2147483648" },
        { "a mine with no time", Sound.Replace("\"times\":[]", "\"times\":[{\"birdId\":1,\"time\":0}]"), "has time 0" },
        { "a cage freed by its own bird", Sound.Replace("\"locks\":[]", "\"locks\":[{\"lockId\":1,\"keyId\":1}]"), "freed by the bird itself" },
        { "a clock bird asleep", Sound.Replace("\"clock\":-1,\"sleeps\":[]", "\"clock\":1,\"sleeps\":[1]"), "asleep itself" },
        { "twelve branches of ten", "{\"count\":10,\"trees\":[" + string.Join(",", Enumerable.Range(0, 12).Select(b => b < 2 ? $"{{\"birds\":[{string.Join(",", Enumerable.Range(b * 10, 10))}]}}" : "{\"birds\":[]}")) + "]," + Tail, "branches: a file holds 2 to" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_saved_level_the_validator_refuses_is_refused_with_its_words_and_the_shipped_level_is_played(string what, string text, string fault)
    {
        using var host = new HeadlessGameHost();
        // Read before Save, while no saved file exists, so this is the shipped level to compare
        // with.
        var shipped = LevelLoader.LoadLevel(5)!.ToString();
        var faults = LevelCheck.CheckNumbered(5, text).Faults;
        Assert.Contains(faults, f => f.Contains(fault, StringComparison.Ordinal));

        Save(host, text);
        var played = LevelLoader.LoadLevel(5);

        Assert.Equal(shipped, played!.ToString());
        var refusal = Assert.Single(host.Logs.Messages(Engine.Platform.LogLevel.Error), m => m.Contains("5.txt", StringComparison.Ordinal));
        // The refusal must carry every fault and still stay under 4000 characters, even for the
        // file with ten thousand branches.
        Assert.All(faults, f => Assert.Contains(f, refusal));
        Assert.True(refusal.Length < 4000, what);
    }

    [Fact]
    public void A_sound_saved_level_is_played_before_the_shipped_one()
    {
        using var host = new HeadlessGameHost();
        // Shows the base text has no fault of its own, so a broken case built from it fails only
        // through its change.
        Assert.Empty(LevelCheck.CheckNumbered(5, Sound).Faults);

        Save(host, Sound);

        Assert.Equal(4, LevelLoader.LoadLevel(5)!.trees.Count);
        Assert.Equal([0, 1, 10, 11], LevelLoader.LoadLevel(5)!.trees[0].birds);
    }

    private static void Save(HeadlessGameHost host, string text)
    {
        // The file name must be 5.txt, since the tests load level 5.
        var folder = Path.Combine(host.DataFolder, LevelFolder.DataFolderName);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "5.txt"), text);
        LevelFolder.ReadSavedLevels = true;
        LevelCheck.GuardSavedLevels();
    }
}
