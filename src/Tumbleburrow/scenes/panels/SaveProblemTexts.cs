/*
 * Words the save notice by handing each English and Spanish pair to the preferences controller,
 * which returns the string to show, so a result already held does not follow a later language
 * change.
 */
using Tumbleburrow.Persistence;

namespace Tumbleburrow.Scenes;

/// <summary>What the save notice says, in both languages. Moves to the text table.</summary>
internal static class SaveProblemTexts
{
    public const string TitleEnglish = "Your progress is not being saved";
    public const string TitleSpanish = "Tu progreso no se está guardando";

    public static string Title() => PlayerPrefsController.InLanguage(TitleEnglish, TitleSpanish);

    /// <summary>
    /// Any value without its own arm gets the general wording, and that includes None: a caller
    /// must rule out "no problem" first, or it is told that the file cannot be written.
    /// </summary>
    public static string Reason(SaveWriteProblem problem) => problem switch
    {
        SaveWriteProblem.DiskFull => PlayerPrefsController.InLanguage(
            "The disk is full. Free some space and the game saves again by itself.",
            "El disco está lleno. Libera espacio y el juego volverá a guardar solo."),
        SaveWriteProblem.NoPermission => PlayerPrefsController.InLanguage(
            "The game may not write to its save folder. Once it may, it saves again by itself.",
            "El juego no tiene permiso para escribir en su carpeta. Cuando lo tenga, volverá a guardar solo."),
        _ => PlayerPrefsController.InLanguage(
            "The save file cannot be written. The game keeps trying.",
            "No se puede escribir el archivo de guardado. El juego lo sigue intentando."),
    };
}
