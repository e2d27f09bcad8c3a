namespace Ravenpost.Composition;

/// <summary>Builds the settings and achievements forms and binds the buttons that open them.</summary>
public static class SettingsFormsBuilder
{
    public static void Build(FormContext context)
    {
    }
}
