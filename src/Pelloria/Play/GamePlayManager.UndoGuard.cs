using Pelloria.Engine.Platform;
using Tesmor;

namespace Pelloria.Play;

public sealed partial class GamePlayManager
{
    /// <summary>
    /// Whether taking back <paramref name="step"/> fits the board as it is: branches that exist, and as many birds
    /// on the branch (or among the finished) as the record moves, with room for them at home. A record that does
    /// not fit would throw halfway through and leave model and views apart.
    /// </summary>
    private bool CanTakeBack(Step step)
    {
        var trees = levelData?.trees;
        var views = listTreeController;
        if (trees is null || views is null || step.count < 0 || step.start < 0 || step.start >= trees.Count || step.start >= views.Count)
        {
            return false;
        }

        var room = levelData!.count - trees[step.start].birds.Count;
        if (step.count > room)
        {
            return false;
        }

        if (step.end == -1)
        {
            return levelData.finish.Count >= step.count && listBirdFinish.Count >= step.count;
        }

        return step.end >= 0 && step.end < trees.Count && step.end < views.Count && step.end != step.start
            && trees[step.end].birds.Count >= step.count && views[step.end].listBirds.Count >= step.count;
    }

    /// <summary>Drops the last undo record when it does not fit the board; true when it was dropped.</summary>
    private bool DropUnfitUndoRecord()
    {
        var step = listSteps![^1];
        if (CanTakeBack(step))
        {
            return false;
        }

        Log.Error($"Dropped the undo record {step} of level {level}: it does not fit the board, which is kept as it is.");
        board.DropLastRecord();
        return true;
    }
}
