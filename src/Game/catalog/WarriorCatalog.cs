using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>The warrior templates, one per data file of the asset folder "Warrior", in file-name order.</summary>
public static class WarriorCatalog
{
    public const string Folder = "Warrior";

    /// <summary>Bodies are built about a unit tall and shown larger, to read at a glance on the field.</summary>
    public const float ModelScale = 1.3f;

    /// <summary>The platform disc a pawn stands on: its width, and the height it is picked by.</summary>
    public const float DiscWidth = 1.2f, DiscHeight = 0.12f;

    /// <summary>A warrior data file is a few hundred bytes; anything past this is not one.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>Builds every template of the folder; the order of the files is the catalogue order.</summary>
    public static SceneObject[] LoadTemplates(World world)
    {
        var list = new List<SceneObject>();
        foreach (var (file, data) in ReadAll(world.Assets))
            list.Add(Build(world, data, Path.GetFileNameWithoutExtension(file)));
        return list.ToArray();
    }

    /// <summary>Why the catalogue cannot be used, naming the file; null when every file is good.</summary>
    public static string? Problem(AssetFolder assets)
    {
        try
        {
            ReadAll(assets);
            return null;
        }
        catch (CatalogException e)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Reads every data file of the folder. A missing folder, one with no files, a file that is not a
    /// plain file, cannot be read, is not whole or repeats an id throws <see cref="CatalogException"/>.
    /// </summary>
    public static List<(string File, WarriorData Data)> ReadAll(AssetFolder assets)
    {
        var folder = Path.Combine(assets.Root, Folder);
        if (FileCalls.System.Look(folder, followLinks: true).Kind != PathKind.Folder)
            throw new CatalogException($"The warrior folder {folder} is missing");
        var files = assets.Files(Folder, "*.json");
        if (files.Count == 0) throw new CatalogException($"The warrior folder {folder} holds no warrior files");
        var list = new List<(string, WarriorData)>();
        var ids = new Dictionary<int, string>();
        foreach (var file in files)
        {
            var data = ReadOne(file);
            if (ids.TryGetValue(data.Id, out var first))
                throw new CatalogException($"Warrior file {file} has the id {data.Id} of {Path.GetFileName(first)}");
            ids[data.Id] = file;
            list.Add((file, data));
        }
        return list;
    }

    static WarriorData ReadOne(string file)
    {
        var status = FileCalls.System.Look(file, followLinks: true);
        switch (status.Kind)
        {
            case PathKind.File: break;
            case PathKind.Missing: throw new CatalogException($"Warrior file {file} is missing (a link to nothing)");
            case PathKind.Unreadable: throw new CatalogException($"Warrior file {file} could not be read: {status.Error}");
            default: throw new CatalogException($"Warrior file {file} is not a regular file");
        }
        string text;
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
            if (stream.Length > MaxFileBytes) throw new CatalogException($"Warrior file {file} is damaged: larger than {MaxFileBytes} bytes");
            using var reader = new StreamReader(stream);
            text = reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CatalogException($"Warrior file {file} could not be read: {e.Message}");
        }
        WarriorData data;
        try
        {
            data = WarriorData.Parse(text);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or FormatException or InvalidOperationException or KeyNotFoundException or ArgumentException)
        {
            throw new CatalogException($"Warrior file {file} is damaged: {e.Message}");
        }
        if (!(data.Interval > 0 && float.IsFinite(data.Interval)) || data.Damage < 0 || data.GoldPrice < 0 || data.CrystalPrice < 0 || data.MaxUpgrade < 0)
            throw new CatalogException($"Warrior file {file} is damaged: a value no warrior has (damage {data.Damage}, interval {data.Interval.ToString(System.Globalization.CultureInfo.InvariantCulture)})");
        return data;
    }

    /// <summary>One warrior template: stats, drag-and-merge, shooting, trigger volume, rank label, icon, body.</summary>
    public static SceneObject Build(World world, WarriorData d, string name)
    {
        int warriorLayer = world.Layers.NameToLayer(SceneLayers.Warrior);
        var root = SceneObject.CreateTemplate(world, name);
        root.Tag = SceneTags.Warrior;
        root.Layer = warriorLayer;

        var voin = root.AddComponent<Voin>();
        voin._idName = d.Id;
        voin._StartDamge = d.Damage;
        voin._whoFirstDmage = d.WhoFirstDmage;
        voin._StartSpeedAttack = d.Interval;
        voin._StartGoldUpgrade = d.GoldPrice;
        voin._startCristalUpgrade = d.CrystalPrice;
        voin._сristalForUpgrade = d.CrystalPrice;
        voin._WarriorMaxUpgrade = d.MaxUpgrade;
        // a warrior first owned by a win starts from these, also in a run that began from a save
        voin.FirstTimeStart();
        voin._spriteVoin = WarriorIcons.Make("Warrior" + d.Id.ToString("00", System.Globalization.CultureInfo.InvariantCulture), d.Family, d.Body, d.Trim, d.Accent);

        root.AddComponent<MoveWarrior>();
        var shoot = root.AddComponent<ShootVoin>();
        shoot._shootAudioID = d.ShotSound;

        // raised so the volume never touches the ground it is dragged over
        var volume = root.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.6f;
        volume.Center = new Vector3(0, 0.85f, 0);

        var anim = root.AddComponent<Animator>();

        var model = SceneObject.CreateChild(root, "Model");
        model.Layer = warriorLayer;
        model.Transform.LocalScale = new Vector3(ModelScale);
        var parts = WarriorSilhouettes.Build(model, d);
        shoot._Warriorobj = parts.Turret;

        AddPickVolumes(root, model);

        var recoil = root.AddComponent<WarriorRecoil>();
        recoil._anim = anim;
        recoil._barrel = parts.Barrel;

        var ringObj = SceneObject.CreateChild(root, "RankRing");
        ringObj.Layer = warriorLayer;
        ringObj.Transform.LocalPosition = new Vector3(0, 0.06f, 0);
        var ring = ringObj.AddComponent<ShapeRenderer>();
        ring.Primitive = Primitive.Torus;
        ring.Scale = new Vector3(0.82f, 0.16f, 0.82f);
        ring.Color = PawnLook.RankColor(1);
        ring.CastsShade = false;
        var look = root.AddComponent<PawnLook>();
        look._model = model.Transform;
        look._ring = ring;
        look._modelScale = ModelScale;
        look._rankUpClip = SoundClips.Feel[0];
        look._rankDownClip = SoundClips.Feel[1];

        var levelText = SceneObject.CreateChild(root, "TextLevel");
        levelText.Layer = world.Layers.NameToLayer(SceneLayers.TextLevel);
        levelText.Transform.LocalPosition = new Vector3(0, 1.9f, 0);
        var label = levelText.AddComponent<Label>();
        label.Text = "1";
        label.FontSize = 40;
        label.Bold = true;
        label.WorldHeight = 0.5f;
        label.Color = Color.White;
        voin._textLevel = label;

        var icon = SceneObject.CreateChild(root, "Icon", ui: true);
        icon.Layer = warriorLayer;
        icon.AddComponent<Image>().RaycastTarget = false;

        return root;
    }

    /// <summary>
    /// What the pointer picks a pawn by, wherever the camera sees it from: its body, as far as the
    /// model reaches, and the platform disc under it. The trigger volume alone is too small to be
    /// hit on the far platforms. These volumes never meet trigger volumes, so merging and the
    /// monsters see the pawn as before.
    /// </summary>
    static void AddPickVolumes(SceneObject root, SceneObject model)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in model.GetComponentsInChildren<ShapeRenderer>(includeInactive: true))
        {
            var m = r.WorldMatrix;
            for (int corner = 0; corner < 8; corner++)
            {
                var p = MathUtil.TransformPoint(new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f), m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        if (max.Y > 0)
        {
            var body = root.AddComponent<BoxCollider>();
            body.IgnoresTriggers = true;
            min.Y = 0;
            body.Size = max - min;
            body.Center = (max + min) / 2;
        }

        var disc = root.AddComponent<BoxCollider>();
        disc.IgnoresTriggers = true;
        disc.Size = new Vector3(DiscWidth, DiscHeight, DiscWidth);
        disc.Center = new Vector3(0, DiscHeight / 2, 0);
    }
}

/// <summary>A warrior data file the game cannot start with; the message names it.</summary>
public sealed class CatalogException(string message) : Exception(message);
