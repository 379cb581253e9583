using Pelloria.Engine.Frame;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Time;

namespace Pelloria.Engine.Animation;

/// <summary>
/// Advances every enabled skeleton once per frame in the animation phase, in the order they were
/// enabled. Skeletons register on enable and leave on disable; stepping allocates nothing.
/// </summary>
public sealed class AnimationSystem
{
    private readonly List<IAnimated?> items = new();
    private readonly HashSet<IAnimated> members = new(ReferenceEqualityComparer.Instance);
    private readonly FrameFaults faults;
    private bool updating;
    private bool needsCompaction;

    public AnimationSystem(FrameFaults? faults = null)
    {
        this.faults = faults ?? new FrameFaults();
    }

    public int Count => members.Count;

    public void Add(IAnimated animated)
    {
        if (members.Add(animated))
        {
            items.Add(animated);
        }
    }

    public void Remove(IAnimated animated)
    {
        if (!members.Remove(animated))
        {
            return;
        }

        // Leave a hole while stepping, so the loop's indices stay put.
        var index = items.IndexOf(animated);
        items[index] = null;
        needsCompaction = true;
        Compact();
    }

    public void Update(GameTime time)
    {
        updating = true;
        try
        {
            // Skeletons enabled while stepping start next frame.
            var count = items.Count;
            for (var i = 0; i < count; i++)
            {
                if (items[i] is not { } item)
                {
                    continue;
                }

                try
                {
                    item.Advance(time);
                }
                catch (Exception e)
                {
                    // An animation event handler threw: that skeleton stops animating.
                    if (item is Scene.Component component)
                    {
                        faults.Stop(component, "An animation", e);
                    }
                    else
                    {
                        faults.Report(item, "An animation", e);
                    }

                    Remove(item);
                }
            }
        }
        finally
        {
            updating = false;
        }

        Compact();
    }

    public void Clear()
    {
        for (var i = 0; i < items.Count; i++)
        {
            items[i] = null;
        }

        members.Clear();
        needsCompaction = true;
        Compact();
    }

    private void Compact()
    {
        if (!needsCompaction || updating)
        {
            return;
        }

        items.RemoveAll(static a => a is null);
        needsCompaction = false;
    }
}
