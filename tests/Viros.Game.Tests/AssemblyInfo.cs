// The game publishes its long-lived behaviours in static `instance` fields, as it always has; the
// scene tests therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
