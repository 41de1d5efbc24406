// The desktop host: opens the window and runs the app.
return 0;
