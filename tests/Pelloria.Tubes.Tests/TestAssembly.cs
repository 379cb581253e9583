// The tube model keeps its capacity class-wide, as the editor shares it with every tube view.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
