using System.Globalization;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The character filter of the nickname, support and feedback fields: marks, surrogates and symbols such as emoji stay out.</summary>
public static class FormInput
{
    public static bool IsRefused(char c) => char.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.Surrogate
        or UnicodeCategory.ModifierSymbol or UnicodeCategory.OtherSymbol;

    /// <summary>The field's filter: the typed character, or '\0' to add nothing.</summary>
    public static char OnValidateInput(string text, int position, char added) => IsRefused(added) ? '\0' : added;

    public static void Attach(InputField field) => field.onValidateInput = OnValidateInput;

    public static void Detach(InputField field) => field.onValidateInput = null;
}
