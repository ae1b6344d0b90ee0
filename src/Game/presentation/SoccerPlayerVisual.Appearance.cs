using System;
using System.Collections.Generic;
using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Core.Random;
using Kestrune.Engine;
using Kestrune.Game.Common;
using Kestrune.Game.Presentation.Players;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Presentation;

// The player's looks: his kit texture, skin material, hair and beard, and face shape.
public partial class SoccerPlayerVisual
{
    public static readonly string[] haircutNames =
    [
        "afro", "aliceband", "balding", "balding2", "braided", "curly", "dreadlong", "dreadmedium", "dreadshort", "floppy",
        "froshort", "frospiked", "highpony", "long", "medium", "mohican", "mullet", "ponytail", "short", "sideshow", "spiked", "undercut",
    ];
    public static readonly string[] beardNames = ["fullbeard", "goatee", "longbeard", "sideburns", "soulpatch", "tache"];
    public static readonly string[] hairColors = ["black", "blond", "blonddark", "blondlight", "brown", "browndark", "brownlight", "ginger", "green", "grey", "white"];
    public static readonly string[] blendShapes = ["caucasian", "arabic", "mediterranean", "oriental", "mixed", "caribbean", "sub-saharan"];
    public static readonly string[] skinMaterialNames = ["black", "blackdark", "blacklight", "eastasian", "mediterranean", "white", "whitelight"];

    public const string HairMaterialPath = "PlayerHairMaterials_New/newrig_player_hair_";

    Texture2D? _texture;
    Material? _skinMaterial, _kitMaterial;

    /// <summary>The painted kit; none until painted.</summary>
    public Texture2D? kitTexture => _texture;

    public Material? skinMaterial => _skinMaterial;

    /// <summary>The skin material named for each skin colour; the tone itself is in the kit picture.</summary>
    public static Material CreateSkinMaterial(string name) => new(Shader.Lit, "skin_" + name);

    /// <summary>The kit size for a quality level's name.</summary>
    public static int ResolutionFor(string quality) => quality switch
    {
        DeviceInformation.QualityBeautiful => Defs.BEAUTIFUL_INGAME_TEXTURE_RESOLUTION,
        DeviceInformation.QualityPassable => Defs.PASSABLE_INGAME_TEXTURE_RESOLUTION,
        "Framerate" => Defs.FRAMERATE_INGAME_TEXTURE_RESOLUTION,
        _ => Defs.MAX_INGAME_TEXTURE_RESOLUTION,
    };

    /// <summary>
    /// Paints the player's kit and puts it, his skin, hair, beard and face shape on the model. True
    /// when it painted; false when a kit was already there and no repaint was forced.
    /// </summary>
    public bool UpdateTextures(TeamInfo team, PlayerInfo player, KitType kit, bool isGoalie, bool forceUpdate, bool forCards, int forceRes, string reason)
    {
        if (forceUpdate) ReleaseKitTexture();
        if (_texture != null) return false;
        // No size (−1, or the 0 some callers pass) means the quality level's.
        var order = KitOrder.For(team, player, kit, isGoalie, forceRes);
        _texture = (forCards ? null : KitPrepaint.Take(order)) ?? KitPrepaint.Paint(team, player, order);
        InitSkin(player, false);
        InitHair(player, forCards);
        InitEthnicity(player, false);
        if (_model != null)
        {
            _kitMaterial ??= new Material(Shader.Lit, "kit");
            _kitMaterial.mainTexture = _texture;
            if (_skinMaterial != null) _skinMaterial.mainTexture = _texture;
            _model.materials[1] = _kitMaterial;
        }
        return true;
    }

    /// <summary>The card picture's kit: the home kit, a keeper's own, at 512 pixels.</summary>
    public void CreateTeamKitCards(TeamInfo team, PlayerInfo player) =>
        UpdateTextures(team, player, KitType.HOME_KIT, player.IsGoalKeeper(), true, true, 512, "card kit");

    /// <summary>The card editor's kits are painted at the largest size.</summary>
    public const int CardEditorResolution = 2048;

    /// <summary>
    /// The card editor's kit: always repainted at 2048 pixels and finely filtered, a keeper's own kit
    /// or the home or away kit, with the club shirt number whatever the team; his skin, hair for
    /// cards and face shape follow, and the model's kit material is left as it is.
    /// </summary>
    public bool UpdateTexturesCardEditor(TeamInfo team, PlayerInfo player, bool useHomeKit, bool isGoalie)
    {
        ReleaseKitTexture();
        var order = new KitOrder(team.m_teamID, player.m_playerID, useHomeKit ? KitType.HOME_KIT : KitType.AWAY_KIT, isGoalie,
            CardEditorResolution, player.m_shirtNumber, true);
        _texture = KitPrepaint.Paint(team, player, order);
        InitSkin(player, false);
        InitHair(player, true);
        InitEthnicity(player, false);
        return true;
    }

    /// <summary>The card editor's kit in the home colours, a keeper's own for a player whose position is "GK".</summary>
    public void CreateTeamKitCardEditor(TeamInfo team, PlayerInfo player) =>
        UpdateTexturesCardEditor(team, player, true, player.m_basicPos == "GK");

    /// <summary>The picture on one of the body's materials, for the developer's texture dump; none for a slot without one.</summary>
    public Texture? GetTextureByIndex(int index) =>
        _model != null && index >= 0 && index < _model.materials.Length ? _model.materials[index]?.mainTexture : null;

    /// <summary>The skin material of the player's colour; a colour without one takes the first ("black").</summary>
    public void InitSkin(PlayerInfo info, bool forCards)
    {
        int index = Math.Max(0, Array.IndexOf(skinMaterialNames, info.m_skinColor));
        _skinMaterial = CreateSkinMaterial(skinMaterialNames[index]);
        _skinMaterial.mainTexture = _texture;
        if (_model != null) _model.materials[0] = _skinMaterial;
    }

    /// <summary>The index of the skin material a colour name takes.</summary>
    public static int SkinMaterialIndex(string? skinColor) => Math.Max(0, Array.IndexOf(skinMaterialNames, skinColor));

    /// <summary>Hair and beard models on the head, each in its colour; short cuts and bald heads are painted on.</summary>
    public void InitHair(PlayerInfo info, bool forCards)
    {
        if (_model == null) return;
        DestroyOldHairImmediate();
        string style = info.m_hairStyle;
        if (Array.IndexOf(haircutNames, style) >= 0)
        {
            string path = HeadPieces.HairPath + style;
            Mesh? hair = HeadPieces.Load(path);
            if (hair == null) Log.Error("Failed to load haircut '" + path + "'");
            else AddHeadPiece(hair, GetHairMaterial(info.m_hairColor));
        }
        else if (style != "vshort" && style != "bald") EngineLog.Log("Model for hairstyle '" + style + "' not found in resources");

        string beardPath = HeadPieces.BeardPath + info.m_faceShape + "_" + (Array.IndexOf(beardNames, info.m_facialHair) >= 0 ? info.m_facialHair : "nobeard");
        Mesh? beard = HeadPieces.Load(beardPath);
        if (beard == null)
        {
            Log.Error("Failed to instantiate beard '" + beardPath + "'");
            return;
        }
        string colour = string.IsNullOrEmpty(info.m_facialHairColor) ? info.m_hairColor : info.m_facialHairColor;
        AddHeadPiece(beard, GetHairMaterial(colour));
    }

    void AddHeadPiece(Mesh mesh, Material? material)
    {
        if (mesh.vertexCount == 0)
        {
            mesh.Dispose();
            return;
        }
        _model!.headPieces.Add((mesh, material ?? new Material(Shader.Lit, "hair")));
    }

    static readonly Dictionary<string, Material> HairMaterials = new();

    /// <summary>The hair material of a colour; none for bald heads and unknown colours.</summary>
    public static Material? GetHairMaterial(string? hairColor)
    {
        if (hairColor == "bald") return null;
        if (hairColor != null && HairMaterials.TryGetValue(hairColor, out Material? m)) return m;
        if (Array.IndexOf(hairColors, hairColor) < 0)
        {
            EngineLog.Error("Error! Unable to load hair material for color " + hairColor);
            return null;
        }
        var material = new Material(Shader.Lit, HairMaterialPath + hairColor) { color = KitCanvas.ToColor(PlayerTextureGenerator.instance.GetHairColor(hairColor)) };
        HairMaterials[hairColor!] = material;
        return material;
    }

    /// <summary>Puts the hair back on the head, at no offset and unturned, before a card is drawn.</summary>
    public void ResetHairPositionCards()
    {
        if (_model?.hair is not { } hair) return;
        hair.localPosition = Vector3.Zero;
        hair.localRotation = Quaternion.Identity;
    }

    public void DestroyOldHairImmediate()
    {
        if (_model == null) return;
        foreach (var (mesh, _) in _model.headPieces) mesh.Dispose();
        _model.headPieces.Clear();
    }

    /// <summary>Face shape k of the table sets blend shape k − 1 to 100 and the others to 0; the base shape sets none.</summary>
    public void InitEthnicity(PlayerInfo info, bool forCards)
    {
        if (_model == null) return;
        SkinnedMesh face = _model.body[0];
        for (int k = 0; k < face.blendShapeCount && k + 1 < blendShapes.Length; k++)
            face.SetBlendShapeWeight(k, blendShapes[k + 1] == info.m_faceShape ? 100f : 0f);
    }

    // The body draws of a match's models, kept apart from the match's generator: a picture never
    // moves the simulation's draws, and a headless run of the same match plays the same.
    static readonly XorShift128 BodyDraws = GameRandom.CreatePresentation(0xb0d7);

    /// <summary>The kit body of this model when it took the sturdier build; none for the base build.</summary>
    public SkinnedMesh? m_mesh;

    /// <summary>
    /// About half the models take the sturdier build: a draw in [0, 1) on the 16.16 grid above 0.5
    /// adds the kit body's blend shape 0 to its rest shape for good. Each model owns its body, so
    /// the change is its own.
    /// </summary>
    public void DuplicateMesh()
    {
        if (_model == null || _model.body.Length < 2 || m_mesh != null) return;
        Fix draw = FixMath.Clamp(new Fix((int)(BodyDraws.Range(0f, 1f) * 65536f)), Fix.zero, Fix.one);
        SkinnedMesh kit = _model.body[1];
        if (draw <= Fix.half || kit.blendShapeCount == 0) return;
        kit.AddBlendShapeToBind(0);
        m_mesh = kit;
    }

    /// <summary>Writing a kit out as a picture is switched off in this game; asking for it only says so.</summary>
    public void SaveKitTexture(string fileName) =>
        Log.Error("Saving the kit texture to " + fileName + " is switched off");

    /// <summary>Frees the kit texture at once.</summary>
    public void ReleaseKitTexture()
    {
        _texture?.Dispose();
        _texture = null;
    }
}
