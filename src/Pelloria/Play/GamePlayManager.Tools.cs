using Pelloria.Board;
using Pelloria.Engine.Platform;
using Tesmor;

namespace Pelloria.Play;

/// <summary>
/// Level-authoring operations on the live board: they edit <see cref="levelData"/> and rebuild the
/// views from it. No input path of the game calls them; the level editor and the developer panel do.
/// </summary>
public sealed partial class GamePlayManager
{
    /// <summary>The two colours <see cref="SwapBirdType()"/> exchanges.</summary>
    public int typeBird1
    {
        get => swap.First;
        set => swap.First = value;
    }

    public int typeBird2
    {
        get => swap.Second;
        set => swap.Second = value;
    }

    public void LogLevelData() => Log.Info(levelData?.ToString() ?? "No level is loaded.");

    public void SwapBirdType()
    {
        if (levelData is null)
        {
            return;
        }

        levelData.SwapBirdType(typeBird1, typeBird2);
        RefreshView();
    }

    public void AddTreeTool()
    {
        if (levelData is null)
        {
            return;
        }

        levelData.trees.Add(new TreeData());
        RefreshView();
    }

    /// <summary>Adds a full branch of the first colour not yet on the branches.</summary>
    public void AddTreeBirdTool()
    {
        if (levelData is null)
        {
            return;
        }

        levelData.AddFullTree();
        RefreshView();
    }

    /// <summary>Writes the board as level <see cref="level"/> into the level folder; the path, or null when it could not.</summary>
    public string? SaveLevel()
    {
        if (levelData is null)
        {
            Log.Error("There is no level to save.");
            return null;
        }

        if (LevelFolder.Current is not { } folder)
        {
            Log.Error("There is no level folder to save into; give one with --levels-dir.");
            return null;
        }

        var path = LevelFolder.Write(folder, level, levelData + "\n");
        if (path is not null)
        {
            Log.Info($"Saved level {level} to {path}");
        }

        return path;
    }

    /// <summary>Stops play on the board so the editor can change it: no result, no mine clock, no taps.</summary>
    public void StopForEditing()
    {
        CancelPendingResult();
        clock.StopMines();
        phase.Stop();
        hold.Hold(HoldReason.Editor);
        clock.ZeroPlayed();
    }

    /// <summary>Rebuilds every branch view from the model and re-spaces both columns.</summary>
    public void RefreshView()
    {
        Despawwn();
        if (levelData is null)
        {
            return;
        }

        TreeData.MaxCapacity = levelData.count;
        for (var i = 0; i < levelData.trees.Count; i++)
        {
            CreateTree();
        }

        Fill(content.Transform.GetChild(0));
        Fill(content.Transform.GetChild(1));
        board.Deselect();
    }

    internal bool InsertBird(BirdController bird, BirdController target) =>
        Edited(levelData?.InsertBird(bird.birdID, target.birdID) == true);

    internal bool InsertBirdToTree(BirdController bird, TreeController tree) =>
        Edited(levelData?.InsertBirdToTree(bird.birdID, tree.index) == true);

    internal bool SwapBird(BirdController bird, BirdController other) =>
        Edited(levelData?.SwapBird(bird.birdID, other.birdID) == true);

    private bool Edited(bool changed)
    {
        if (changed)
        {
            RefreshView();
        }

        return changed;
    }
}
