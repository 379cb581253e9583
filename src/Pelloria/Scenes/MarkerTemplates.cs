/*
 * Registers one Template per marker path in Resources, each holding a delegate that builds the
 * marker's object tree. The builders share a pattern: a root object, its art hung below by Piece,
 * the marker component with its references and sound on the root, and last Layers, which lists the
 * renderers with their drawing layers. The explosion differs: it plays once through its own
 * skeleton and keeps a fixed sorting order. Art is looked up in Resources when a builder runs, so
 * the marker skeletons must be registered by then, and Register must run before a marker path is
 * loaded.
 */
using System.Numerics;
using Pelloria.Art;
using Pelloria.Audio;
using Pelloria.Board;
using Pelloria.Engine.Animation;
using Pelloria.Engine.Audio;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Resources;
using Pelloria.Engine.Scene;
using Pelloria.Util;

namespace Pelloria.Scenes;

/// <summary>
/// The obstacle marker templates, registered under "ObjBird/…": each wraps its marker art as a
/// skeleton, carries its marker component, the renderers that follow the bird's drawing order and
/// its sounds. Keys, locks, hammers, eggs and ice wear the skin of their entry index, so a pair
/// shares colour and emblem.
/// </summary>
public static class MarkerTemplates
{
    public const string ExplosionPath = "ObjBird/Explosion";

    /// <summary>Flight of a marker leaving its bird: quick enough to follow by eye, slow enough to see where it goes.</summary>
    public const float FlightSmooth = 0.3f;
    /// <summary>
    /// Keys, hammers, clocks and medicines take this limit together with FlightSmooth, so a change
    /// to either alters all four flights alike.
    /// </summary>
    public const float FlightMaxSpeed = 16f;

    /// <summary>The explosion is drawn over the whole board, under markers in flight.</summary>
    public const int ExplosionOrder = 9000;

    /// <summary>The padlocks hang in a row drawn at this scale, so a row of three still fits over one bird.</summary>
    public const float LockRowScale = 0.6f;

    /// <summary>
    /// The lambdas keep hold of the sounds object and read its clips when a template is built, not
    /// here, so a clip replaced in between is the one that gets used.
    /// </summary>
    public static void Register(BoardSounds sounds)
    {
        // Made before the other entries because the bomb and mine lambdas capture it. The same
        // Template instance is also registered under its path, so both ways of reaching the
        // explosion lead to one template.
        var explosion = new Template(ExplosionPath, () => Explosion(sounds.Explosion));
        Resources.Register(ExplosionPath, explosion);
        Add(BirdController.BoomPath, () => Countdown<ObjectBoom>("Boom", "bomb", BombPiece.NumberSpot, explosion));
        Add(BirdController.MinePath, () => Countdown<ObjectMine>("Mine", "mine", MinePiece.NumberSpot, explosion));
        Add(BirdController.CagePath, () => Cage(sounds.Unlock));
        Add(BirdController.KeyPath, () => Key(sounds.KeyFly));
        Add(BirdController.ClockPath, () => Clock(sounds.ClockRing));
        Add(BirdController.EggPath, () => Break("Egg", "egg", sounds.EggBreak));
        Add(BirdController.IcePath, () => Break("Ice", "ice", sounds.IceBreak));
        Add(BirdController.SleepPath, Sleep);
        Add(BirdController.ThermometerPath, Thermometer);
        Add(BirdController.MedicinePath, () => Medicine(sounds.Heal));
        Add(BirdController.HammerEggPath, () => Hammer("HammerEgg", "hammer_egg", sounds.KeyFly));
        Add(BirdController.HammerIcePath, () => Hammer("HammerIce", "hammer_ice", sounds.KeyFly));
    }

    /// <summary>The countdown's digits draw above every bird, resting or flying, so a neighbour never hides them.</summary>
    public const int CountdownTextLayer = 4000;

    private static void Add(string path, Func<SceneObject> build) => Resources.Register(path, new Template(path, build));

    /// <summary>
    /// Bomb and mine differ in component type, art and the spot of their digits; the rest is built
    /// once here. T's own fields are reached through the switch below, so a third countdown type
    /// would compile but get neither label nor explosion until it has a case there.
    /// </summary>
    private static SceneObject Countdown<T>(string name, string piece, Vector2 numberSpot, Template explosion)
        where T : Component, new()
    {
        var root = new SceneObject(name);
        // Art and digits start from this same point, so a changed lift moves them together. The
        // scale set below touches the art child alone, not the label, which hangs directly from
        // the root.
        var markerAt = new Vector2(0f, ExplosionEffect.CountdownLift);
        var art = Piece(root, piece, new Vector3(markerAt, 0f));
        art.Transform.LocalScale = new Vector3(ExplosionEffect.CountdownScale, ExplosionEffect.CountdownScale, 1f);

        var label = ExplosionEffect.AddCountdownText(root.Transform, markerAt, numberSpot);

        var marker = root.AddComponent<T>();
        switch (marker)
        {
            case ObjectBoom bomb:
                bomb.textTime = label;
                bomb.exprosion = explosion;
                break;
            case ObjectMine mine:
                mine.textTime = label;
                mine.exprosion = explosion;
                break;
        }

        // The cast is needed: arrays of tuples do not convert to one another, so without it the
        // array would be typed by the label's own class and not fit the parameter.
        Layers(root, new[] { (art, 2) }, new[] { ((Renderer)label, CountdownTextLayer) });
        return root;
    }

    /// <summary>
    /// Has no LayerObjectList, unlike the markers, so its order stays at ExplosionOrder and does
    /// not follow a bird.
    /// </summary>
    private static SceneObject Explosion(AudioClip? clip)
    {
        var root = new SceneObject("Explosion");
        root.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var skeleton = root.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = Skeleton("explosion");
        skeleton.StartingAnimation = "animation";
        skeleton.SortingOrder = ExplosionOrder;
        skeleton.Initialize(true);
        // The addition binds tighter than "??", so this reads (duration + 0.1) ?? 1.1. An
        // animation of 0.8 seconds gives 0.9, a short tail after its end; if the catalogue has no
        // explosion piece the sum is null and 1.1 is used.
        root.AddComponent<DeSpawnByTime>().time = ArtCatalogPieces.Marker("explosion")?.Duration("animation") + 0.1f ?? 1.1f;
        BoardSounds.Source(root, clip, 0.9f);
        return root;
    }

    /// <summary>
    /// Builds one lock for each palette entry and leaves them all switched off, so a cage shows no
    /// lock until the ones it needs are activated.
    /// </summary>
    private static SceneObject Cage(AudioClip? unlock)
    {
        var root = new SceneObject("Cage");
        var art = Piece(root, "cage", Vector3.Zero);
        // The scale sits on the row, so it shrinks the locks and the key points inside them
        // together: an offset of 1 within a lock measures 0.6 in the cage.
        var row = new SceneObject("locks", root.Transform);
        row.Transform.LocalPosition = new Vector3(CagePiece.LockRow, 0f);
        row.Transform.LocalScale = new Vector3(LockRowScale, LockRowScale, 1f);

        // The index is the entry index: locks[i] wears SkinNames[i], the skin a key of the same
        // entry finds at that index. SkinNames must therefore hold at least EntryPalette.Count
        // names, or the loop runs out of range.
        var locks = new ObjectLock[EntryPalette.Count];
        var meshes = new List<(SkeletonAnimation, int)> { (art, 3) };
        for (var i = 0; i < locks.Length; i++)
        {
            var lockObject = new SceneObject("lock" + i, row.Transform);
            var skeleton = lockObject.AddComponent<SkeletonAnimation>();
            skeleton.SkeletonData = Skeleton("lock");
            skeleton.InitialSkinName = EntryPalette.SkinNames[i];
            skeleton.StartingAnimation = "idle";
            skeleton.StartingLoop = true;
            skeleton.Initialize(true);
            // A child of the lock, so the point where the key goes in follows the lock wherever
            // the row places it.
            var posKey = new SceneObject("posKey", lockObject.Transform);
            posKey.Transform.LocalPosition = new Vector3(LockPiece.KeyPoint, 0f);
            var objectLock = lockObject.AddComponent<ObjectLock>();
            objectLock.skeleton = skeleton;
            objectLock.posKey = posKey.Transform;
            locks[i] = objectLock;
            // One layer above the cage's 3, so the locks hang in front of the bars. Inactive locks
            // are listed too, and so have their layer when they are switched on.
            meshes.Add((skeleton, 4));
            lockObject.SetActive(false);
        }

        var cage = root.AddComponent<ObjectCage>();
        cage.skeleton = art;
        cage.objectLock = locks;
        cage.audioSource = BoardSounds.Source(root, unlock, 0.8f);
        Layers(root, meshes.ToArray(), Array.Empty<(Renderer, int)>());
        return root;
    }

    private static SceneObject Key(AudioClip? whoosh)
    {
        var root = new SceneObject("Key");
        var art = Piece(root, "key", new Vector3(0.08f, -0.12f, 0f));
        var key = root.AddComponent<ObjectKey>();
        key.skeleton = art;
        // ToArray gives each key its own copy of the names, so writing to one marker's array
        // cannot change the palette or another marker.
        key.skinName = EntryPalette.SkinNames.ToArray();
        key.smooth = FlightSmooth;
        key.maxSpeed = FlightMaxSpeed;
        key.audioSource = BoardSounds.Source(root, whoosh, 0.6f);
        Layers(root, new[] { (art, 2) }, Array.Empty<(Renderer, int)>());
        return root;
    }

    /// <summary>
    /// Serves the egg and the ice hammer, which differ in name and art; both are registered with
    /// the key's flight sound.
    /// </summary>
    private static SceneObject Hammer(string name, string piece, AudioClip? whoosh)
    {
        var root = new SceneObject(name);
        var art = Piece(root, piece, new Vector3(0.1f, -0.1f, 0f));
        var hammer = root.AddComponent<ObjectHammer>();
        hammer.skeleton = art;
        hammer.skinName = EntryPalette.SkinNames.ToArray();
        hammer.smooth = FlightSmooth;
        hammer.maxSpeed = FlightMaxSpeed;
        hammer.audioSource = BoardSounds.Source(root, whoosh, 0.6f);
        Layers(root, new[] { (art, 2) }, Array.Empty<(Renderer, int)>());
        return root;
    }

    /// <summary>
    /// Gets the flight values but no skin names, since a clock is not paired with another marker by
    /// entry.
    /// </summary>
    private static SceneObject Clock(AudioClip? ring)
    {
        var root = new SceneObject("Clock");
        var art = Piece(root, "clock", new Vector3(0.05f, -0.05f, 0f));
        var clock = root.AddComponent<ObjectClock>();
        clock.skeleton = art;
        clock.smooth = FlightSmooth;
        clock.maxSpeed = FlightMaxSpeed;
        clock.audioClock = BoardSounds.Source(root, ring, 0.8f);
        Layers(root, new[] { (art, 2) }, Array.Empty<(Renderer, int)>());
        return root;
    }

    /// <summary>
    /// The component is given no skeleton; the art is reached through the LayerObjectList alone.
    /// </summary>
    private static SceneObject Medicine(AudioClip? heal)
    {
        var root = new SceneObject("Medicine");
        var art = Piece(root, "medicine", new Vector3(0.08f, -0.08f, 0f));
        var medicine = root.AddComponent<ObjectMedicine>();
        medicine.smooth = FlightSmooth;
        medicine.maxSpeed = FlightMaxSpeed;
        medicine.audioSource = BoardSounds.Source(root, heal, 0.8f);
        Layers(root, new[] { (art, 2) }, Array.Empty<(Renderer, int)>());
        return root;
    }

    /// <summary>
    /// Eggs and ice share one component and differ in art and crack sound. They get skin names to
    /// match their hammer, but no flight values.
    /// </summary>
    private static SceneObject Break(string name, string piece, AudioClip? crack)
    {
        var root = new SceneObject(name);
        var art = Piece(root, piece, Vector3.Zero);
        var block = root.AddComponent<ObjectBreak>();
        block.skeleton = art;
        block.skinName = EntryPalette.SkinNames.ToArray();
        block.audioSource = BoardSounds.Source(root, crack, 0.8f);
        Layers(root, new[] { (art, 2) }, Array.Empty<(Renderer, int)>());
        return root;
    }

    /// <summary>
    /// Pure picture: no marker component and no sound, just the art on layer 3 so that it follows
    /// the bird's drawing order.
    /// </summary>
    private static SceneObject Sleep()
    {
        var root = new SceneObject("Sleep");
        var art = Piece(root, "sleep", Vector3.Zero);
        Layers(root, new[] { (art, 3) }, Array.Empty<(Renderer, int)>());
        return root;
    }

    private static SceneObject Thermometer()
    {
        var root = new SceneObject("Thermometer");
        root.AddComponent<ObjectThermoneter>();

        // Drawn in the bird's own frame, so it is mirrored like the bird's skeleton to sit in the beak.
        var art = Piece(root, "thermometer", Vector3.Zero);
        art.Transform.LocalScale = new Vector3(-BoardLayout.BirdScale, BoardLayout.BirdScale, 1f);
        // Layer 1 is the lowest used by these markers, so the thermometer lies beneath the others
        // on the same bird.
        Layers(root, new[] { (art, 1) }, Array.Empty<(Renderer, int)>());
        return root;
    }

    /// <summary>
    /// The art hangs on a child object, so its offset and scale can change without disturbing the
    /// root that carries the marker's components. A piece built here must have an "idle" animation;
    /// the explosion, which plays "animation" without looping, sets up its own skeleton instead.
    /// </summary>
    private static SkeletonAnimation Piece(SceneObject root, string piece, Vector3 at)
    {
        var art = new SceneObject("art", root.Transform);
        art.Transform.LocalPosition = at;
        var skeleton = art.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = Skeleton(piece);
        skeleton.StartingAnimation = "idle";
        skeleton.StartingLoop = true;
        skeleton.Initialize(true);
        return skeleton;
    }

    private static SkeletonData? Skeleton(string piece) => Resources.Load<SkeletonData>(ArtCatalog.MarkerPath(piece));

    /// <summary>
    /// Comes last in a builder, because it needs the finished renderers. Both lists are filled
    /// before SetLayerDefault is called, so that it finds them complete. Skeletons go into the
    /// first list and other renderers, such as the countdown digits, into the second.
    /// </summary>
    private static void Layers(SceneObject root, (SkeletonAnimation Renderer, int Layer)[] meshes, (Renderer Renderer, int Layer)[] sprites)
    {
        var list = root.AddComponent<LayerObjectList>();
        list.layerMeshes = meshes.Select(m => new LayerMesh { render = m.Renderer, layer = m.Layer }).ToArray();
        list.layerSprites = sprites.Select(s => new LayerSprite { render = s.Renderer, layer = s.Layer }).ToArray();
        list.SetLayerDefault();
    }

}
