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

    /// <summary>Builds every template of the folder; the order of the files is the catalogue order.</summary>
    public static SceneObject[] LoadTemplates(World world)
    {
        var list = new List<SceneObject>();
        foreach (var file in world.Assets.Files(Folder, "*.json"))
        {
            var data = WarriorData.Parse(File.ReadAllText(file));
            list.Add(Build(world, data, Path.GetFileNameWithoutExtension(file)));
        }
        return list.ToArray();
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
