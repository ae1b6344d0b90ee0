
/*
 * Holds fixed word lists for generated looks, badges and line-ups, with no logic of its own.
 * Seeded.Pick chooses by index, so for a list drawn that way the order and length matter: adding,
 * removing or moving a word changes what an existing seed produces, and repeating a word makes it
 * likelier.
 */
namespace Kestrune.DataGen;

/// <summary>The words the presentation understands: colours, shirt patterns, hair, skin, faces, emblems.</summary>
internal static class Vocabulary
{
    /// <summary>
    /// Seeded.PickOther compares whole words, so avoiding "blue" still allows "bluedark" or
    /// "bluemid".
    /// </summary>
    public static readonly string[] Colours =
    {
        "black", "blue", "bluedark", "bluelight", "gold", "green", "greendark", "greenlight", "grey", "greydark",
        "greylight", "orange", "pink", "pinkbright", "purple", "red", "reddark", "violet", "white", "yellow",
        "yellowlight", "bluemid", "brown", "neon", "turquoise", "teal",
    };

    public static readonly string[] ShirtTypes =
    {
        "1stripeh", "1stripev", "1stripevlarge", "check", "diagonal", "halves", "horstripe", "horstripelarge",
        "horstripethin", "normal", "pinstripe", "quarters", "shoulder", "vertstripe", "vertstripemid", "vertstripethin",
    };

    public static readonly string[] SkinColours = { "black", "blackdark", "blacklight", "eastasian", "mediterranean", "white", "whitelight" };

    /// <summary>
    /// Having no hair is a style here ("bald"), not an empty value.
    /// </summary>
    public static readonly string[] HairStyles =
    {
        "afro", "aliceband", "balding", "balding2", "braided", "curly", "dreadlong", "dreadmedium", "dreadshort", "floppy",
        "froshort", "frospiked", "highpony", "long", "medium", "mohican", "mullet", "ponytail", "short", "sideshow",
        "spiked", "undercut", "vshort", "bald",
    };

    public static readonly string[] HairColours = { "black", "blond", "blonddark", "blondlight", "brown", "browndark", "brownlight", "ginger", "grey", "white" };

    /// <summary>
    /// "none" fills three of the nine entries, so a pick by index leaves about a third of faces
    /// without facial hair.
    /// </summary>
    public static readonly string[] FacialHair = { "none", "none", "none", "fullbeard", "goatee", "longbeard", "sideburns", "soulpatch", "tache" };

    public static readonly string[] FaceShapes = { "caucasian", "arabic", "mediterranean", "oriental", "mixed", "caribbean", "sub-saharan" };

    public static readonly string[] EyeColours = { "blue", "brown", "green", "grey", "hazel" };

    /// <summary>
    /// "none" is an ordinary entry, so a pick can give a badge without an emblem.
    /// </summary>
    public static readonly string[] Emblems =
    {
        "3_rings", "8_pointed_star", "anchor", "arrow", "bee_wasp", "bird", "bird_flying", "bull", "cannon", "castle",
        "clover", "cockerel", "crescent", "crown", "deer_face", "dragon", "elephant", "fish_leaping", "flower", "griffin",
        "harp", "horse", "lion_tiger", "mountains", "owl", "phoenix", "ram", "sea_horse", "shark", "ship", "star",
        "sunrise", "sword", "torch", "tree", "unicorn", "wheel", "wolf_dog_fox", "none",
    };

    /// <summary>
    /// "442" is listed twice, giving it two chances in four against one each for the others.
    /// </summary>
    public static readonly string[] Formations = { "442", "442", "433", "4231" };

    /// <summary>Badge shields 1 to 61 have a picture and an emblem offset row.</summary>
    public const int ShieldCount = 61;
}
