// Test classes run side by side: the tube capacity and the editor's shared tube settings belong to the
// running editor (or, with none, to the test's own flow), so no test sees another one's.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
