namespace Ravenpost.Composition;

/// <summary>Builds the save, load and cloud transfer forms and binds the buttons that open them.</summary>
public static class SaveLoadFormsBuilder
{
    public static void Build(FormContext context)
    {
    }
}
