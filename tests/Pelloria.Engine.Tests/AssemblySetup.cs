// Test classes run side by side: each host keeps its log, store, registry and managers to its own flow,
// so nothing a test sets is seen by another one.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
