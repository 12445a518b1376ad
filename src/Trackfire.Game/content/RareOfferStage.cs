using System.Numerics;
using Brisko.Shop;
using Collectable;
using Offers;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// The rare item offer's 3D stand: a turning disc far below the track that a camera of its own
/// draws into the offer's picture, and the models it shows: the gun in its golden rare finish,
/// the charm on its swing, the pet in its idle bob. The same models and placings as the shop's.
/// </summary>
public static class RareOfferStage
{
    public static readonly Vector3 StagePosition = new(0f, -1200f, 0f);

    /// <summary>Builds the stage and the picture that shows it inside <paramref name="frame"/>; the stage starts off.</summary>
    public static void Build(RareItemOfferManager offer, SceneObject frame, Vector2 pictureSize)
    {
        var stage = ShopScreens.StageObject("RareItemPreviewStage", null, StagePosition);
        var camObj = ShopScreens.StageObject("RareItemPreviewCamera", stage.transform, new Vector3(0f, 2.7f, 6.3f));
        camObj.transform.LookAt(StagePosition + new Vector3(0f, 1.05f, 0f));
        var cam = camObj.AddComponent<Camera>();
        cam.fieldOfView = 36f;
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 40f;
        cam.cullingMask = 1 << ShopScreens.PreviewLayer;
        cam.clearFlags = CameraClearFlags.SolidColor;
        // Clear, so the panel's own colour (one for guns and charms, one for pets) is the backdrop.
        cam.backgroundColor = new Color(0f, 0f, 0f, 0f);
        cam.fog = false;
        // About one texel per pixel of a 540 x 960 window, as the shop's preview.
        cam.targetTexture = new RenderTexture((int)(pictureSize.X * 0.52f), (int)(pictureSize.Y * 0.52f), "RareItemPreview");

        var standObj = ShopScreens.StageObject("RotatingStand", stage.transform, Vector3.Zero);
        var disc = ModelBuilder.Build(standObj.transform, "Disc",
        [
            new LookPart("base", PrimitiveMesh.Cylinder, new Vector3(0f, -0.18f, 0f), new Vector3(3.4f, 0.3f, 3.4f), Vector3.Zero, Color.Hex("#3A2E1A")),
            new LookPart("top", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(3.1f, 0.08f, 3.1f), Vector3.Zero, UiPalette.Gold, 0.25f),
            new LookPart("mark", PrimitiveMesh.Cube, new Vector3(0f, 0.05f, 1.3f), new Vector3(0.4f, 0.04f, 0.2f), Vector3.Zero, Color.white, 0.4f),
        ]);
        CharmLooks.SetLayer(disc, ShopScreens.PreviewLayer);
        var stand = standObj.AddComponent<RotatingMenuAsset>();
        stand.rotateAroundAxis = RotateTo.Up;
        stand.constRotateSpeed = 25f;
        stand.rotateSpeed = 25f;
        var point = ShopScreens.StageObject("RareItemPrevPoint", standObj.transform, Vector3.Zero);

        var picture = ScreenKit.Rect(frame, "RareItemPreviewPicture", ScreenKit.Center, Vector2.Zero, pictureSize).sceneObject;
        var raw = picture.AddComponent<RawImage>();
        raw.texture = cam.targetTexture;
        raw.raycastTarget = false;

        offer.previewStage = stage;
        offer.rotatingStand = stand;
        offer.rareItemPrevPoint = point.transform;
        offer.rareItemToPreview = Preview;
        // The shop's placings: a gun over the disc, a charm hung higher and turned to show its face, a pet on the disc.
        offer.weaponPrevLocalPos = new Vector3(0f, 1.25f, 0f);
        offer.charmPrevLocalPos = new Vector3(-0.3f, 2.35f, 0f);
        offer.charmPrevLocalRot = new Vector3(0f, 72.5f, 0f);
        offer.petPrevLocalPos = new Vector3(0f, 0.5f, 0f);
        offer.petPrevLocalRot = Vector3.Zero;
        stage.SetActive(false);
    }

    /// <summary>The model of the offered item under <paramref name="point"/>, on the stage's layer.</summary>
    public static SceneObject? Preview(RareItemOfferManager offer, Transform point)
    {
        int layer = ShopScreens.PreviewLayer;
        switch (offer.offeredItemType)
        {
            case RareCollectable.Charm:
            {
                var o = ShopScreens.StageObject("Prev_" + offer.offeredCharmKey, point, Vector3.Zero);
                var swing = ShopScreens.StageObject("Swing", o.transform, Vector3.Zero);
                ShopScreens.StageObject("SwingLeft", o.transform, new Vector3(0f, 0f, -0.45f));
                ShopScreens.StageObject("SwingRight", o.transform, new Vector3(0f, 0f, 0.45f));
                var charm = CharmLooks.Build(swing.transform, offer.offeredCharmKey, layer);
                charm.transform.localScale = new Vector3(1.9f);
                if (charm.GetComponent<SpringBone>() is { } bone) bone.enabled = false;
                o.AddComponent<CharmPrevAnimation>().oscillationDuration = 1.6f;
                return o;
            }
            case RareCollectable.Pet:
            {
                var o = ShopScreens.StageObject("Prev_" + offer.offeredPetKey, point, Vector3.Zero);
                var pet = EngineObject.Instantiate(PetTemplates.For(offer.offeredPetKey), o.transform);
                pet.transform.localPosition = new Vector3(0f, 0.9f, 0f);
                pet.transform.localScale = new Vector3(1.9f / PetTemplates.StartSize);
                CharmLooks.SetLayer(pet, layer);
                return o;
            }
            default:
            {
                var catalogue = WeaponContent.Catalogue;
                int i = Math.Clamp((int)offer.offeredWeaponKey, 0, catalogue.Count - 1);
                var o = ShopScreens.StageObject("Prev_" + catalogue[i].name, point, Vector3.Zero);
                // Side on when the offer opens; the stand turns it from there.
                o.transform.localEulerAngles = new Vector3(0f, 90f, 0f);
                ShopScreens.WeaponModel(o.transform, WeaponLookStyles.Rare(WeaponLooks.Parts(catalogue[i].name)), 4.2f, 2.3f);
                return o;
            }
        }
    }
}
