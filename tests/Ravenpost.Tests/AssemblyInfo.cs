// The game keeps state the whole process shares (the kit's singletons, the settings, the texts, the orientation), so
// its tests run one after another in one collection; a test class of what shares none of it names a collection of its
// own and runs beside them. scripts/test.sh runs the classes as a few processes side by side (scripts/test-projects.sh).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
