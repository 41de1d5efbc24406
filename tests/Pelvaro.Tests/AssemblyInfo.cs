// The app keeps class-wide state for the life of a process, as on the phone; tests that run the
// app share it, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
